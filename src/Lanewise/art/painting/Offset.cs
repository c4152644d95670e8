namespace Lanewise.Art;

/// <summary>A shape grown outwards by <c>by</c> pixels (shrunk when negative).</summary>
public readonly struct Offset<T>(T shape, float by) : IShape where T : struct, IShape
{
    public float Distance(float x, float y) => shape.Distance(x, y) - by;

    public Bounds Bounds => shape.Bounds.Grow(MathF.Max(by, 0));
}
