using System.Numerics;
using Lanewise.Localisation;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// A short note just above the pointer when a drag draws nothing ("A car cannot turn back"); it fades after
/// a moment, or gives way to the next reason.
/// </summary>
public sealed class DragFeedback : Behaviour
{
    public static readonly (string key, string english) TurnBack = ("drag_turn_back", "A car cannot turn back");
    public static readonly (string key, string english) OffRoad = ("drag_off_road", "Cars drive on roads only");
    public static readonly (string key, string english) TooFar = ("drag_too_far", "Too far: draw one cell at a time");
    public static readonly (string key, string english) FromEnd = ("drag_from_end", "Drag from the end of the route");

    public RectTransform? note;
    public Text? text;
    /// <summary>The root rectangle of the note's canvas.</summary>
    public RectTransform? canvas;
    public float seconds = 1.8f;
    /// <summary>How far above the pointer the note's centre stands, in interface units.</summary>
    public float lift = 70f;

    private int seen;
    private float shownFor = -1f;

    public static (string key, string english) TextOf(DragRefusal why) => why switch
    {
        DragRefusal.TurnBack => TurnBack,
        DragRefusal.OffRoad => OffRoad,
        DragRefusal.TooFar => TooFar,
        _ => FromEnd,
    };

    protected internal override void Update()
    {
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer != null && drawer.refusals != seen)
        {
            seen = drawer.refusals;
            Show(drawer.refusal, drawer.refusalPoint);
        }
        if (shownFor < 0f) return;
        shownFor += Time.unscaledDeltaTime;
        if (shownFor < seconds) return;
        shownFor = -1f;
        note?.gameObject.SetActive(false);
    }

    private void Show(DragRefusal why, Vector3 point)
    {
        Camera? camera = Camera.main;
        if (note == null || text == null || canvas == null || camera == null) return;
        (string key, string english) entry = TextOf(why);
        LanguageManager? texts = LanguageManager.instance;
        text.text = texts != null && texts.TryGet(entry.key, out string value) ? value : entry.english;
        if (texts?.GetFont() is Font font) text.font = font;
        Vector2 at = CameraScript.WorldToCanvasPosition(canvas, camera, point);
        // Kept on screen near the edges.
        Rect c = canvas.rect;
        float halfWidth = note.rect.width * 0.5f, halfHeight = note.rect.height * 0.5f;
        float x = Math.Clamp(at.X, -c.width * 0.5f + halfWidth, c.width * 0.5f - halfWidth);
        float y = Math.Clamp(at.Y + lift, -c.height * 0.5f + halfHeight, c.height * 0.5f - halfHeight);
        note.anchoredPosition = new Vector2(x, y);
        note.gameObject.SetActive(true);
        shownFor = 0f;
    }
}
