namespace Lanewise.Platform;

/// <summary>Something drawn in the world through the camera, sorted far to near by z.</summary>
public abstract class Renderer : Behaviour
{
    internal readonly int serial = World.current.nextRendererSerial++;

    public Color color { get; set; } = Color.white;
    /// <summary>Breaks ties between renderers at the same depth: higher draws later.</summary>
    public int sortingOrder { get; set; }

    internal abstract void Draw(IBackend backend, Camera camera);

    internal override void OnBecameLive() => Renderers.Add(this);

    internal override void OnStoppedLive() => Renderers.Remove(this);
}
