namespace Lanewise.Platform;

/// <summary>Something the interface draws in its rectangle; raycast targets take the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    /// <summary>The rectangle this graphic fills, in reference units (its own or, without one, its parent's).</summary>
    public Rect rect => RectOf(gameObject);

    internal abstract void Draw(IBackend backend, Rect screenRect, float scale, float alpha);

    internal static Rect RectOf(GameObject obj)
    {
        for (Transform? t = obj.transform; t != null; t = t.parent)
        {
            RectTransform? r = t.gameObject.GetComponent<RectTransform>();
            if (r != null) return r.rect;
            Canvas? c = t.gameObject.GetComponent<Canvas>();
            if (c != null) return c.rect;
        }
        return new Rect(0, 0, 1920, 1080);
    }
}
