namespace Lanewise.Solutions;

/// <summary>How a lesson's own idea wins its level.</summary>
public enum LessonWin
{
    /// <summary>Every car on one of its shortest routes: the board's element alone keeps them apart.</summary>
    ShortestRoutes,
    /// <summary>A car sent the longer way round, no cell twice.</summary>
    Detour,
    /// <summary>A car driven round a block, a cell twice.</summary>
    Loop,
}
