using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>A small +/- control: changes one editor setting by its step.</summary>
public sealed class EditorStepButton : Behaviour
{
    public EditorBoard? board;
    public EditorSetting setting;
    public int delta = 1;

    public void OnClick() => board?.Adjust(setting, delta);
}
