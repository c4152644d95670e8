using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// Shows a short message with a way back when the level could not be built (a missing or unreadable
/// file, a record without a template), instead of leaving the player at a dead board.
/// </summary>
public sealed class LevelLoadNotice : Behaviour
{
    public GameObject? notice;

    protected internal override void Update()
    {
        LevelBuilder? builder = LevelBuilder.instance;
        bool failed = builder != null && builder.buildError != null;
        if (notice != null && notice.activeSelf != failed) notice.SetActive(failed);
    }
}
