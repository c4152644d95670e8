using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>
/// Shows a mark on a level button whose level has been won, so the list tells finished levels from
/// open ones.
/// </summary>
public sealed class CompletedMark : Behaviour
{
    public LevelButton? button;
    public GameObject? mark;

    protected internal override void Start()
    {
        if (button == null || mark == null) return;
        mark.SetActive(ProgressRecord.IsSet(ProgressRecord.Completed(ProgressRecord.CurrentPack, button.Level)));
    }
}
