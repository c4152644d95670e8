using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>
/// Where an object stands for the motion effects: an interface rectangle by its anchored position (and
/// its transform's depth), anything else by its local position; in canvas or world space for paths.
/// </summary>
public static class UiPosition
{
    public static Vector3 GetLocal(Transform t)
    {
        RectTransform? r = t.gameObject.GetComponent<RectTransform>();
        if (r == null) return t.localPosition;
        return new Vector3(r.anchoredPosition, t.localPosition.Z);
    }

    public static void SetLocal(Transform t, Vector3 p)
    {
        RectTransform? r = t.gameObject.GetComponent<RectTransform>();
        if (r == null)
        {
            t.localPosition = p;
            return;
        }
        r.anchoredPosition = new Vector2(p.X, p.Y);
        t.localPosition = new Vector3(t.localPosition.X, t.localPosition.Y, p.Z);
    }

    /// <summary>An interface rectangle's centre on its canvas, or a world object's position.</summary>
    public static Vector3 GetWorld(Transform t)
    {
        RectTransform? r = t.gameObject.GetComponent<RectTransform>();
        return r == null ? t.position : new Vector3(r.rect.center, 0f);
    }

    public static void SetWorld(Transform t, Vector3 p)
    {
        RectTransform? r = t.gameObject.GetComponent<RectTransform>();
        if (r == null)
        {
            t.position = p;
            return;
        }
        Vector2 shift = new Vector2(p.X, p.Y) - r.rect.center;
        r.anchoredPosition += shift;
    }
}
