using Lanewise.Localisation;
using Lanewise.Platform;

namespace Quorvane_Rate;

/// <summary>Shows the rating table's text under its key in the label of its own object; each later refresh says "Enable".</summary>
public sealed class TranstatedText : TranslatedLabel
{
    protected override ITextSource? Source => LanguageManager.instance;

    protected override string Kind => "Quorvane_Rate.TranstatedText";

    protected override void Refreshing() => Log.Info("Enable");
}
