using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// Keeps the world inside the board's area while the camera is away from home (a crash's wobble and zoom, the
/// lose panel's glide): four plain pieces in the background colour cover the screen around the grid as it
/// stands at home, under the side columns. At home they are hidden, since the world does not reach there.
/// </summary>
public sealed class BoardFrame : Behaviour
{
    /// <summary>Left, right, top and bottom pieces, on a canvas drawn under the level's interface.</summary>
    public RectTransform?[] pieces = new RectTransform?[4];
    public RectTransform? canvas;

    private bool shown;

    protected internal override void Update()
    {
        CameraScript? view = CameraScript.instance;
        Camera? camera = Camera.main;
        MapHolder? map = MapHolder.instance;
        bool away = view != null && camera != null && map != null && canvas != null && !view.atHome;
        if (away) Place(view!, map!, canvas!.rect);
        if (away == shown) return;
        shown = away;
        foreach (RectTransform? piece in pieces) piece?.gameObject.SetActive(away);
    }

    /// <summary>The grid's rectangle through the camera at home, in interface units from the canvas's lower left.</summary>
    public static Rect HomeRect(CameraScript view, MapHolder map, Rect canvas)
    {
        float halfHeight = Math.Max(0.01f, view.startSize);
        float halfWidth = halfHeight * Screen.width / Math.Max(1, Screen.height);
        float Ux(float x) => (0.5f + (x - view.start.X) / (2f * halfWidth)) * canvas.width;
        float Uy(float y) => (0.5f + (y - view.start.Y) / (2f * halfHeight)) * canvas.height;
        float left = Ux(-0.5f), right = Ux(map.sizeX - 0.5f);
        float bottom = Uy(0.5f - map.sizeY), top = Uy(0.5f);
        return new Rect(left, bottom, right - left, top - bottom);
    }

    private void Place(CameraScript view, MapHolder map, Rect c)
    {
        Rect board = HomeRect(view, map, c);
        float right = board.x + board.width, top = board.y + board.height;
        Set(pieces[0], 0f, 0f, board.x, c.height);
        Set(pieces[1], right, 0f, c.width - right, c.height);
        Set(pieces[2], board.x, top, board.width, c.height - top);
        Set(pieces[3], board.x, 0f, board.width, board.y);
    }

    private static void Set(RectTransform? piece, float x, float y, float width, float height)
    {
        if (piece == null) return;
        piece.anchorMin = piece.anchorMax = piece.pivot = Vector2.Zero;
        piece.anchoredPosition = new Vector2(x, y);
        piece.sizeDelta = new Vector2(Math.Max(0f, width), Math.Max(0f, height));
    }
}
