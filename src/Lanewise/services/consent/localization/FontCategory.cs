using Lanewise.Platform;

namespace GDPR.Localization;

/// <summary>A font for a group of languages, given as the device's language names.</summary>
public sealed class FontCategory
{
    public Font? font;
    public List<string> languages = new();
}
