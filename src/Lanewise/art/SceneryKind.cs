namespace Lanewise.Art;

/// <summary>Looks of impassable tiles beyond plain grass; the tile list appends these in this order.</summary>
public enum SceneryKind
{
    HouseRed,
    HouseBlue,
    HouseYellow,
    Shop,
    Cafe,
    Park,
    Trees,
    Pond,
    Flats,
    Fountain,
    Water,
    Warehouse,
}
