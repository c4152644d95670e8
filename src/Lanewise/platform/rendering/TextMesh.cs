using System.Numerics;

namespace Lanewise.Platform;

/// <summary>Text placed in the world, centred on its object; <see cref="characterSize"/> is the line height in world units.</summary>
public sealed class TextMesh : Renderer
{
    public string text { get; set; } = "";
    public float characterSize { get; set; } = 0.3f;

    internal override void Draw(IBackend backend, Camera camera)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f) return;
        float px = characterSize * MathF.Abs(transform.lossyScale.Y) / camera.UnitsPerPixel;
        Vector2 measured = backend.MeasureText(text, px);
        Vector3 screen = camera.WorldToScreenPoint(transform.position);
        var topLeft = new Vector2(screen.X - measured.X * 0.5f, Screen.height - screen.Y - measured.Y * 0.5f);
        backend.DrawText(text, topLeft, px, color, 0.5f);
    }
}
