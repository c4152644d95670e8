using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>In a designer's try, a won round marks the tried layout as won, so the editor may share it as a code.</summary>
public sealed class EditorTryWin : Behaviour
{
    private GameLogic? logic;

    protected internal override void OnEnable()
    {
        logic = GetComponent<GameLogic>();
        if (logic != null) logic.winGameEvent += EditorSession.MarkWon;
    }

    protected internal override void OnDisable()
    {
        if (logic != null) logic.winGameEvent -= EditorSession.MarkWon;
        logic = null;
    }
}
