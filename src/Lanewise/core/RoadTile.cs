/*
 * Sets passable after the base start, which therefore cannot overwrite it.
 */
namespace Lanewise.Core;

/// <summary>A road: passable.</summary>
public sealed class RoadTile : BaseTile
{
    protected internal override void Start()
    {
        base.Start();
        passable = true;
    }
}
