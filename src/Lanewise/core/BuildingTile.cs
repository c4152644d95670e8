namespace Lanewise.Core;

/// <summary>Grass, houses, water and the like: impassable, and it takes its cell from any other tile.</summary>
public sealed class BuildingTile : BaseTile
{
    protected internal override void Start()
    {
        base.Start();
        passable = false;
    }
}
