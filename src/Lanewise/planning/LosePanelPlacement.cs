using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Rules;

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
    /// <summary>How far the panel's badge reaches above it, in interface units.</summary>
    public float badgeRoom = 70f;
    /// <summary>How much of the board's top a banner covers, in interface units; the crash comes to rest below it.</summary>
    public float topCovered;

    private bool gliding;

    protected internal override void OnEnable()
    {
        Place();
        GameLogic? logic = GameLogic.instance;
        gliding = panel?.canvas != null && logic != null && logic.loseReason == LoseReason.Crash;
    }

    protected internal override void OnDisable()
    {
        gliding = false;
        Place();
    }

    /// <summary>
    /// Eases the camera toward the place that puts the crash above the panel, worked out again each frame from
    /// the view's size, so a zoom still finishing does not leave the crash under the panel.
    /// </summary>
    protected internal override void Update()
    {
        Camera? camera = Camera.main;
        if (!gliding || camera == null || !Target(camera, out Vector3 to)) return;
        float k = 1f - MathF.Exp(-Time.unscaledDeltaTime / Math.Max(0.01f, glideSeconds) * 3f);
        camera.transform.position = Vector3.Lerp(camera.transform.position, to, k);
    }

    /// <summary>Where the camera puts the crash in the middle of the board's area above the panel.</summary>
    private bool Target(Camera camera, out Vector3 to)
    {
        to = camera.transform.position;
        GameLogic? logic = GameLogic.instance;
        CameraScript? view = CameraScript.instance;
        MapHolder? map = MapHolder.instance;
        if (panel?.canvas == null || logic == null) return false;
        // Where the cars touched, not the camera's zoom target, which stays clear of the board's edges.
        Vector2 crash = logic.losePoint;
        Rect canvas = panel.canvas.rect;
        Rect board = view != null && map != null ? BoardFrame.HomeRect(view, map, canvas) : new Rect(0f, 0f, canvas.width, canvas.height);
        // The panel's badge stands above its top edge.
        float panelTop = panel.anchoredPosition.Y + panel.rect.height + badgeRoom;
        float boardTop = board.y + board.height - topCovered;
        if (boardTop <= panelTop || canvas.height <= 0f || canvas.width <= 0f) return false;
        float shareX = (board.x + board.width * 0.5f) / canvas.width;
        float shareY = (panelTop + boardTop) * 0.5f / canvas.height;
        float halfHeight = camera.orthographicSize;
        float halfWidth = halfHeight * Screen.width / Math.Max(1, Screen.height);
        to = new Vector3(crash.X + (0.5f - shareX) * 2f * halfWidth, crash.Y + (0.5f - shareY) * 2f * halfHeight, to.Z);
        return true;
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
