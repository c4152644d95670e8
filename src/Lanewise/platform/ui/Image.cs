namespace Lanewise.Platform;

/// <summary>A sprite stretched over its rectangle, or a plain (optionally rounded, shadowed) panel without one.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite { get; set; }
    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect { get; set; }
    /// <summary>Corner radius of a plain panel in reference units.</summary>
    public float cornerRadius { get; set; }
    /// <summary>Draws a soft shadow under a plain panel.</summary>
    public bool shadow { get; set; }
    /// <summary>Rotation of the sprite in degrees, counter-clockwise.</summary>
    public float rotation { get; set; }

    internal override void Draw(IBackend backend, Rect r, float scale, float alpha)
    {
        Color c = color.WithAlpha(color.a * alpha);
        if (c.a <= 0f) return;
        if (sprite == null)
        {
            if (shadow)
            {
                var s = new Rect(r.x + 2 * scale, r.y + 8 * scale, r.width, r.height);
                // Under an opaque panel only the shadow's rim shows; the rest would be filled for nothing.
                backend.DrawRoundedRectangle(s, cornerRadius * scale, new Color(0, 0, 0, 0.18f * c.a), c.a >= 1f ? r : default);
            }
            if (cornerRadius > 0) backend.DrawRoundedRectangle(r, cornerRadius * scale, c);
            else backend.DrawRectangle(r, c);
            return;
        }
        float w = r.width, h = r.height;
        if (preserveAspect && sprite.source.height != 0)
        {
            float aspect = MathF.Abs(sprite.source.width / sprite.source.height);
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
        }
        Rect source = sprite.source;
        System.Numerics.Vector2 centre = r.center, size = new(w, h);
        if (SpriteTrim.Apply(sprite.visible, ref source, ref centre, ref size, -rotation)) backend.DrawTexture(sprite.texture.handle, source, centre, size, -rotation, c);
    }
}
