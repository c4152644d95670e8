using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Solutions;

/// <summary>Keeps a custom level's win under its own key when the round is won.</summary>
public sealed class CustomLevelWin : Behaviour
{
    public string levelName = "";
    private GameLogic? logic;

    protected internal override void OnEnable()
    {
        logic = GetComponent<GameLogic>();
        if (logic != null) logic.winGameEvent += Record;
    }

    protected internal override void OnDisable()
    {
        if (logic != null) logic.winGameEvent -= Record;
        logic = null;
    }

    private void Record()
    {
        if (levelName.Length > 0) CustomLevels.RecordWin(levelName);
    }
}
