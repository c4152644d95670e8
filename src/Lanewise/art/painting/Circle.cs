/*
 * Measures how far a point lies from the centre and takes off the radius, so the centre reads
 * minus the radius.
 */
namespace Lanewise.Art;

public readonly struct Circle(float cx, float cy, float radius) : IShape
{
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public Bounds Bounds => Bounds.Around(cx, cy, radius, radius);
}
