using Lanewise.Platform;

namespace Lanewise.Localisation;

/// <summary>Shows the game table's text under its key in the label of its own object.</summary>
public sealed class TranstatedText : TranslatedLabel
{
    /// <summary>Upper-cases the text by the rules of the device's culture.</summary>
    public bool toUpper;

    protected override ITextSource? Source => LanguageManager.instance;

    protected override bool NeedsSource => false;

    protected override string Shown(string value, string current) => toUpper ? value.ToUpper(Device.currentCulture) : value;
}
