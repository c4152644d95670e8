using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>Grid parameters kept on the level scene for tools; the game itself reads none of them.</summary>
public sealed class GridGenerator : Behaviour
{
    public float tileSize = 2.56f;
    public int rowCount = 11;
    public int columnCount = 14;
    public GameObject? gridHolder;
    public float waitTime = 0.3f;
    public Template? tile;
    public GameLogic? gameLogic;

    public float scale { get; set; }
}
