/*
 * Converts positions between screen pixels, viewport fractions and world units, with the centre of
 * the screen falling on the camera's own position. Viewport conversions go through the screen
 * ones, so all share the scale of UnitsPerPixel and pass z through unchanged. The first camera to
 * awake also claims the current world's main slot until it is destroyed.
 */
using System.Numerics;

namespace Lanewise.Platform;

/// <summary>An orthographic camera: <see cref="orthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Behaviour
{
    public static Camera? main { get => World.current.mainCamera; internal set => World.current.mainCamera = value; }

    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = Color.FromHex(0x6FB35A);

    protected internal override void Awake()
    {
        main ??= this;
    }

    protected internal override void OnDestroy()
    {
        // Destroying a camera that isn't main leaves the slot alone; no other camera is promoted
        // here.
        if (main == this) main = null;
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => orthographicSize * 2f / Math.Max(1, Screen.height);

    /// <summary>
    /// With size 5 and a 2000 by 1000 screen a pixel is 0.01 units, so x 1500 lands 5 units right
    /// of the camera.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float u = UnitsPerPixel;
        Vector3 c = transform.position;
        return new Vector3(c.X + (screen.X - Screen.width * 0.5f) * u, c.Y + (screen.Y - Screen.height * 0.5f) * u, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float u = UnitsPerPixel;
        Vector3 c = transform.position;
        return new Vector3((world.X - c.X) / u + Screen.width * 0.5f, (world.Y - c.Y) / u + Screen.height * 0.5f, world.Z);
    }

    /// <summary>Viewport coordinates: (0, 0) at the bottom left of the view, (1, 1) at the top right.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 s = WorldToScreenPoint(world);
        return new Vector3(s.X / Math.Max(1, Screen.width), s.Y / Math.Max(1, Screen.height), world.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Screen.width, viewport.Y * Screen.height, viewport.Z));
}
