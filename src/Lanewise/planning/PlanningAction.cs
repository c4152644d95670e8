namespace Lanewise.Planning;

/// <summary>What a key of the level scene does; each has a key the player may change.</summary>
public enum PlanningAction
{
    NextCar,
    PreviousCar,
    DrawUp,
    DrawDown,
    DrawLeft,
    DrawRight,
    Start,
    Reset,
    FastForward,
    Undo,
    Redo,
}
