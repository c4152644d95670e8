using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// The lose panel has one place, at the foot of the board's area; after a crash the camera glides so that the
/// crash sits in the middle of the board's area above the panel.
/// </summary>
public sealed class LosePanelPlacement : Behaviour
{
    public RectTransform? panel;
    public float margin = 30f;
    public float glideSeconds = 0.35f;

    private Vector3 from;
    private Vector3 to;
    private float elapsed;
    private bool gliding;

    protected internal override void OnEnable()
    {
        Place();
        GameLogic? logic = GameLogic.instance;
        Camera? camera = Camera.main;
        CameraScript? view = CameraScript.instance;
        MapHolder? map = MapHolder.instance;
        if (panel?.canvas == null || camera == null || logic == null || logic.loseReason != LoseReason.Crash) return;
        // Where the cars touched, not the camera's zoom target, which stays clear of the board's edges.
        Vector2 crash = logic.losePoint;
        Rect canvas = panel.canvas.rect;
        Rect board = view != null && map != null ? BoardFrame.HomeRect(view, map, canvas) : new Rect(0f, 0f, canvas.width, canvas.height);
        float panelTop = panel.anchoredPosition.Y + panel.rect.height;
        float boardTop = board.y + board.height;
        if (boardTop <= panelTop || canvas.height <= 0f || canvas.width <= 0f) return;
        // Where the crash should appear, as shares of the screen: the middle of the board's area above the panel.
        float shareX = (board.x + board.width * 0.5f) / canvas.width;
        float shareY = (panelTop + boardTop) * 0.5f / canvas.height;
        float halfHeight = camera.orthographicSize;
        float halfWidth = halfHeight * Screen.width / Math.Max(1, Screen.height);
        from = camera.transform.position;
        to = new Vector3(crash.X + (0.5f - shareX) * 2f * halfWidth, crash.Y + (0.5f - shareY) * 2f * halfHeight, from.Z);
        elapsed = 0f;
        gliding = true;
    }

    protected internal override void OnDisable()
    {
        gliding = false;
        Place();
    }

    protected internal override void Update()
    {
        Camera? camera = Camera.main;
        if (!gliding || camera == null) return;
        elapsed += Time.unscaledDeltaTime;
        float f = Mathf.Clamp01(elapsed / glideSeconds);
        f = f * f * (3f - 2f * f);
        camera.transform.position = Vector3.Lerp(from, to, f);
        if (elapsed >= glideSeconds) gliding = false;
    }

    /// <summary>At the foot of the board's area, across its middle.</summary>
    private void Place()
    {
        if (panel == null) return;
        panel.anchorMin = panel.anchorMax = panel.pivot = new Vector2(0.5f, 0f);
        CameraScript? view = CameraScript.instance;
        MapHolder? map = MapHolder.instance;
        Canvas? canvas = panel.canvas;
        if (view == null || map == null || canvas == null)
        {
            panel.anchoredPosition = new Vector2(0f, margin);
            return;
        }
        Rect c = canvas.rect;
        Rect board = BoardFrame.HomeRect(view, map, c);
        panel.anchoredPosition = new Vector2(board.x + board.width * 0.5f - c.width * 0.5f, Math.Max(0f, board.y) + margin);
    }
}
