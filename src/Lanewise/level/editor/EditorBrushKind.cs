namespace Lanewise.Level;

/// <summary>What a click in the level editor places.</summary>
public enum EditorBrushKind
{
    Tile,
    Car,
    PickUp,
    Destination,
}
