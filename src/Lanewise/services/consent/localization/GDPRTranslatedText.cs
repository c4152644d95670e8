using GDPR.Localization.Exceptions;
using Lanewise.Platform;

namespace GDPR.Localization;

/// <summary>
/// Shows the consent table's text under <see cref="key"/> in the label of its own object, cased by
/// <see cref="format"/>: at start and at every later enable (the enable before the first start does nothing).
/// </summary>
public sealed class GDPRTranslatedText : Behaviour
{
    public string key = "";
    public TextFormatting format;
    /// <summary>Keeps the label's own font instead of the consent table's.</summary>
    public bool useTextFont;
    public Text? text;
    public bool skipEnable = true;

    protected internal override void Start()
    {
        text = GetComponent<Text>();
        UpdateText();
        skipEnable = false;
    }

    protected internal override void OnEnable()
    {
        if (!skipEnable) UpdateText();
    }

    /// <summary>Sets the label's font and text; a missing loader or key leaves the text as it was, with an error line.</summary>
    public void UpdateText()
    {
        if (text == null)
        {
            Log.Error("GDPRTranslatedText on " + name + ": no Text on its object");
            return;
        }
        try
        {
            if (!useTextFont) text.font = GDPRLocalization.GetFont();
            text.text = Formatted(GDPRLocalization.Get(key), format, text.text);
        }
        catch (Exception e) when (e is NoInstance or NoKeyFound)
        {
            Log.Error("GDPRTranslatedText on " + name + ": " + (e is NoInstance ? "no consent text table" : e.Message));
        }
    }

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
