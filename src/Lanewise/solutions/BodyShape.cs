using System.Numerics;

namespace Lanewise.Solutions;

/// <summary>A car's crash outline: a box of half extents <paramref name="halfSize"/> at <paramref name="offset"/> in the car's own frame.</summary>
public readonly record struct BodyShape(Vector2 halfSize, Vector2 offset)
{
    /// <summary>Half the box's diagonal plus the offset's length: no point of the outline lies farther from the car.</summary>
    public float reach => halfSize.Length() + offset.Length();

    /// <summary>The four corners at <paramref name="pose"/>, in order around the box.</summary>
    public void Corners(Pose pose, Span<Vector2> into)
    {
        float radians = pose.angle * (MathF.PI / 180f);
        var right = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var up = new Vector2(-right.Y, right.X);
        Vector2 centre = new Vector2(pose.x, pose.y) + right * offset.X + up * offset.Y;
        Vector2 ex = right * halfSize.X;
        Vector2 ey = up * halfSize.Y;
        into[0] = centre - ex - ey;
        into[1] = centre + ex - ey;
        into[2] = centre + ex + ey;
        into[3] = centre - ex + ey;
    }
}
