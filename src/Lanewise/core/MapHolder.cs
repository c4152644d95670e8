using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>The tile matrix of the level, indexed [x, y]; the tiles fill it themselves.</summary>
public sealed class MapHolder : SharedBehaviour<MapHolder>
{
    public int sizeX = 14;
    public int sizeY = 11;
    public BaseTile?[,] map = new BaseTile?[0, 0];

    protected internal override void Awake()
    {
        if (!ClaimShared()) return;
        map = new BaseTile?[Math.Max(sizeX, 0), Math.Max(sizeY, 0)];
    }
}
