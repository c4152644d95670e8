using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>One language of the picker's list: its button hands <see cref="language"/> to the picker.</summary>
public sealed class LanguageOption : Behaviour
{
    public string language = "";
    public LanguagePicker? picker;

    public void OnClick() => picker?.Choose(language);
}
