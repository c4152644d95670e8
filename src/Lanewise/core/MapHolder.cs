using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>The tile matrix of the level, indexed [x, y]; the tiles fill it themselves.</summary>
public sealed class MapHolder : Behaviour
{
    public static MapHolder? instance { get; private set; }

    public int sizeX = 14;
    public int sizeY = 11;
    public BaseTile?[,] map = new BaseTile?[0, 0];

    protected internal override void Awake()
    {
        if (instance != null && instance.gameObject.exists)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        map = new BaseTile?[Math.Max(sizeX, 0), Math.Max(sizeY, 0)];
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
