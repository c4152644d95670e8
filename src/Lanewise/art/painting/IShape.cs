namespace Lanewise.Art;

/// <summary>
/// A shape as a signed distance in pixels: negative inside, positive outside. The painter turns the
/// distance at each pixel centre into coverage, which gives every edge one pixel of anti-aliasing.
/// </summary>
public interface IShape
{
    float Distance(float x, float y);

    /// <summary>A box the shape's inside never leaves.</summary>
    Bounds Bounds { get; }
}
