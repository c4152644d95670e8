namespace Lanewise.Art;

/// <summary>The part of <c>a</c> outside <c>b</c>: holes, bites and crescents.</summary>
public readonly struct Difference<TA, TB>(TA a, TB b) : IShape where TA : struct, IShape where TB : struct, IShape
{
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y));

    public Bounds Bounds => a.Bounds;
}
