namespace Lanewise.Art;

/// <summary>The part shared by two shapes, such as a shape clipped to a panel.</summary>
public readonly struct Intersection<TA, TB>(TA a, TB b) : IShape where TA : struct, IShape where TB : struct, IShape
{
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));

    public Bounds Bounds
    {
        get
        {
            Bounds p = a.Bounds, q = b.Bounds;
            return new Bounds(MathF.Max(p.x0, q.x0), MathF.Max(p.y0, q.y0), MathF.Min(p.x1, q.x1), MathF.Min(p.y1, q.y1));
        }
    }
}
