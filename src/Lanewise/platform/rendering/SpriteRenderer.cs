using System.Numerics;

namespace Lanewise.Platform;

/// <summary>Draws a sprite centred on its object, turned with it and scaled by it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    /// <summary>Size in world units; when zero, the sprite's own size.</summary>
    public Vector2 size { get; set; }
    public bool flipX { get; set; }

    internal override void Draw(IBackend backend, Camera camera)
    {
        if (sprite == null || color.a <= 0f) return;
        Vector3 s = transform.lossyScale;
        Vector2 world = size == Vector2.Zero ? sprite.size : size;
        float upp = camera.UnitsPerPixel;
        var px = new Vector2(world.X * MathF.Abs(s.X) / upp, world.Y * MathF.Abs(s.Y) / upp);
        Vector3 screen = camera.WorldToScreenPoint(transform.position);
        var centre = new Vector2(screen.X, Screen.height - screen.Y);
        Rect src = sprite.source;
        if (flipX ^ (s.X < 0)) src = src with { width = -src.width };
        if (s.Y < 0) src = src with { height = -src.height };
        float rotation = -transform.rotation;
        if (SpriteTrim.Apply(sprite.visible, ref src, ref centre, ref px, rotation)) backend.DrawTexture(sprite.texture.handle, src, centre, px, rotation, color);
    }
}
