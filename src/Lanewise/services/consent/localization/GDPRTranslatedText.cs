using Lanewise.Localisation;
using Lanewise.Platform;

namespace GDPR.Localization;

/// <summary>Shows the consent table's text under its key in the label of its own object, cased by <see cref="format"/>.</summary>
public sealed class GDPRTranslatedText : TranslatedLabel
{
    public TextFormatting format;
    /// <summary>Keeps the label's own font instead of the consent table's.</summary>
    public bool useTextFont;

    protected override ITextSource? Source => GDPRLocalization.Instance;

    protected override bool KeepsOwnFont => useTextFont;

    protected override string Shown(string value, string current) => Formatted(value, format, current);

    /// <summary>
    /// <paramref name="value"/> cased by the device culture's rules; <paramref name="current"/> where the format leaves
    /// the label as it was (an empty text in sentence case, an unknown format).
    /// </summary>
    public static string Formatted(string value, TextFormatting format, string current) => format switch
    {
        TextFormatting.Unchanged => value,
        TextFormatting.UpperCase => value.ToUpper(Device.currentCulture),
        TextFormatting.LowerCase => value.ToLower(Device.currentCulture),
        TextFormatting.TitleCase => Device.currentCulture.TextInfo.ToTitleCase(value),
        TextFormatting.SentenceCase when value.Length > 0 => value.Substring(0, 1).ToUpper(Device.currentCulture) + value.Substring(1),
        _ => current,
    };
}
