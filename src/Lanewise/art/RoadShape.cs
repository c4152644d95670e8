namespace Lanewise.Art;

/// <summary>
/// The asphalt of one road tile as a signed distance (negative on the road). Every open side meets the
/// tile's edge with the same cross-section, so kerbs and pavements drawn as offsets of this distance
/// line up with any neighbour in any rotation.
/// </summary>
internal readonly struct RoadShape(RoadShape.Kind kind) : IShape
{
    public enum Kind { Straight, Corner, Junction, Crossing, DeadEnd }

    public const float Centre = GameArt.CellPixels / 2f;
    /// <summary>Half the asphalt's width.</summary>
    public const float HalfWidth = 38f;
    /// <summary>Radius that rounds the kerb where two roads meet.</summary>
    public const float Fillet = 14f;

    private const float Far = 1000f;
    private const float Near = Centre - HalfWidth, FarEdge = Centre + HalfWidth;

    public float Distance(float x, float y)
    {
        switch (kind)
        {
            case Kind.Corner:
                // A quarter ring round the top left corner joins the left and top sides.
                return MathF.Abs(MathF.Sqrt(x * x + y * y) - Centre) - HalfWidth;
            case Kind.DeadEnd:
                return new Capsule(Centre, Centre, Far, Centre, HalfWidth).Distance(x, y);
            case Kind.Straight:
                return MathF.Max(Near - y, y - FarEdge);
            case Kind.Junction:
                return -MathF.Min(MathF.Min(Quarter(x, y, -1, -1), Quarter(x, y, 1, -1)), FarEdge - y);
            default:
                return -MathF.Min(MathF.Min(Quarter(x, y, -1, -1), Quarter(x, y, 1, -1)),
                    MathF.Min(Quarter(x, y, -1, 1), Quarter(x, y, 1, 1)));
        }
    }

    public Bounds Bounds => new(0, 0, GameArt.CellPixels, GameArt.CellPixels);

    /// <summary>Signed distance to the ground block in one quarter between two roads (its inner corner rounded).</summary>
    private static float Quarter(float x, float y, int sx, int sy)
    {
        float cornerX = Centre + sx * HalfWidth, cornerY = Centre + sy * HalfWidth;
        float left = sx < 0 ? -Far : cornerX, right = sx < 0 ? cornerX : Far;
        float top = sy < 0 ? -Far : cornerY, bottom = sy < 0 ? cornerY : Far;
        return Box.FromEdges(left, top, right, bottom, Fillet).Distance(x, y);
    }
}
