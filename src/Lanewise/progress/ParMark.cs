using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>Shows a star on a level button whose level has been won at par.</summary>
public sealed class ParMark : Behaviour
{
    public LevelButton? button;
    public GameObject? mark;

    protected internal override void Start()
    {
        if (button == null || mark == null) return;
        mark.SetActive(ParRecord.WonAtPar(ProgressRecord.CurrentPack, button.Level));
    }
}
