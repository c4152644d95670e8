namespace Lanewise.Solutions;

/// <summary>What a level's board brings besides plain cars on plain roads: each is the mark of an idea.</summary>
[Flags]
public enum BoardElements
{
    None = 0,
    /// <summary>A car with a starting time.</summary>
    LateStart = 1,
    /// <summary>The slow or the fast car.</summary>
    OddSpeed = 2,
    PickUp = 4,
    /// <summary>A car with two pick-ups or more, so that their order is the player's choice.</summary>
    SecondPickUp = 8,
    Light = 16,
}
