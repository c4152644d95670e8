using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// An interface rectangle inside its parent's: anchors (fractions of the parent), a pivot (a fraction of
/// itself), the pivot's offset from the anchors and the size beyond the anchors, in reference units.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in canvas reference units, origin at the canvas's bottom left.</summary>
    public Rect rect
    {
        get
        {
            Rect p = ParentRect();
            float minX = p.x + p.width * anchorMin.X, maxX = p.x + p.width * anchorMax.X;
            float minY = p.y + p.height * anchorMin.Y, maxY = p.y + p.height * anchorMax.Y;
            float w = maxX - minX + sizeDelta.X;
            float h = maxY - minY + sizeDelta.Y;
            float px = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
            float py = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
            Vector3 s = transform.localScale;
            float sw = w * s.X, sh = h * s.Y;
            return new Rect(px - sw * pivot.X, py - sh * pivot.Y, sw, sh);
        }
    }

    /// <summary>Fills the parent with the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
    }

    /// <summary>Anchors the rectangle at one point of the parent (fractions), with a size and an offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivotAt = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = offset;
    }

    /// <summary>Gives the rectangle this size whatever its anchors span (the span's share is taken off the size delta).</summary>
    public void SetSize(Vector2 size)
    {
        Rect p = ParentRect();
        Vector3 s = transform.localScale;
        float w = s.X == 0 ? 0 : size.X / s.X, h = s.Y == 0 ? 0 : size.Y / s.Y;
        sizeDelta = new Vector2(w - p.width * (anchorMax.X - anchorMin.X), h - p.height * (anchorMax.Y - anchorMin.Y));
    }

    public Canvas? canvas
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parent)
            {
                Canvas? c = t.gameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    private Rect ParentRect()
    {
        Transform? parent = transform.parent;
        if (parent == null) return gameObject.GetComponent<Canvas>()?.rect ?? new Rect(0, 0, 1920, 1080);
        RectTransform? pr = parent.gameObject.GetComponent<RectTransform>();
        if (pr != null) return pr.rect;
        Canvas? c = parent.gameObject.GetComponent<Canvas>();
        return c?.rect ?? new Rect(0, 0, 1920, 1080);
    }
}
