namespace Lanewise.Planning;

/// <summary>Why a drag over the board drew nothing, for the short note shown where the pointer is.</summary>
public enum DragRefusal
{
    None,
    /// <summary>The cell behind the car, or straight back onto the route's previous cell.</summary>
    TurnBack,
    /// <summary>A building, a park or an empty cell.</summary>
    OffRoad,
    /// <summary>A jump farther than the path finder fills.</summary>
    TooFar,
    /// <summary>A drag that began neither on the route's end nor on its car.</summary>
    FromEnd,
}
