namespace Lanewise.Core;

/// <summary>A road: passable, with no effect on cars.</summary>
public sealed class RoadTile : BaseTile
{
    protected internal override void Start()
    {
        base.Start();
        passable = true;
    }

    public override void TimeStep() { }

    public override void TileEffect(CarScript car) { }

    public override void TileUpdate(CarScript car) { }
}
