namespace Lanewise.Art;

/// <summary>Two shapes as one, so a translucent fill or one shadow covers both without doubling.</summary>
public readonly struct Union<TA, TB>(TA a, TB b) : IShape where TA : struct, IShape where TB : struct, IShape
{
    public float Distance(float x, float y) => MathF.Min(a.Distance(x, y), b.Distance(x, y));

    public Bounds Bounds => a.Bounds.Union(b.Bounds);
}
