using Lanewise.Platform;

namespace Lanewise.Localisation;

/// <summary>A font for a group of languages named by their English names (a CJK font for "Japanese", ...).</summary>
public class FontCategory
{
    public Font? font;
    public List<string> languages = new();
}
