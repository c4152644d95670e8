using Lanewise.Platform;

namespace Quorvane_Rate;

/// <summary>A font for a group of languages named by their English names.</summary>
public sealed class FontCategory
{
    public Font? font;
    public List<string> languages = new();
}
