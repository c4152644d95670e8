using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// A region of a texture drawn at a size in world units (or interface units). <paramref name="visible"/> is the
/// part of it that is not fully clear, when known; draws leave out the rest.
/// </summary>
public sealed class Sprite(Texture texture, Rect source, float pixelsPerUnit, string name = "", Rect? visible = null)
{
    public Texture texture { get; } = texture;
    public Rect source { get; } = source;
    public Rect visible { get; } = visible ?? source;
    public float pixelsPerUnit { get; } = pixelsPerUnit;
    public string name { get; } = name;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 size => new(source.width / pixelsPerUnit, source.height / pixelsPerUnit);

    public static Sprite Whole(Texture texture, float pixelsPerUnit, string name = "") =>
        new(texture, new Rect(0, 0, texture.width, texture.height), pixelsPerUnit, name);
}
