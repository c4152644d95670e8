using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Planning;

/// <summary>
/// Keeps the lose panel off the crash: after a crash it stands at one side of the screen and the camera
/// glides so that the crash sits in the middle of the other side. A loss without a crash keeps it centred.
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
        Centre();
        GameLogic? logic = GameLogic.instance;
        Camera? camera = Camera.main;
        if (panel == null || camera == null || logic == null || logic.loseReason != LoseReason.Crash) return;
        // Where the cars touched, not the camera's zoom target, which stays clear of the board's edges.
        Vector2 crash = logic.losePoint;

        float canvasWidth = panel.canvas!.rect.width;
        float width = panel.rect.width;
        float room = canvasWidth - width - 2f * margin;
        if (room <= 0f) return;
        // The panel goes to the side away from the crash's half of the board, so the camera moves the least.
        MapHolder? map = MapHolder.instance;
        float middle = map != null ? (map.sizeX - 1) * 0.5f : crash.X;
        bool panelRight = crash.X <= middle;
        float side = panelRight ? 1f : 0f;
        panel.anchorMin = panel.anchorMax = new Vector2(side, 0.5f);
        panel.pivot = new Vector2(side, 0.5f);
        panel.anchoredPosition = new Vector2(panelRight ? -margin : margin, 0f);

        // Where the crash should appear, as a share of the screen's width.
        float share = (panelRight ? room * 0.5f : canvasWidth - room * 0.5f) / canvasWidth;
        float halfWidth = camera.orthographicSize * Screen.width / Math.Max(1, Screen.height);
        from = camera.transform.position;
        to = new Vector3(crash.X + (0.5f - share) * 2f * halfWidth, from.Y, from.Z);
        elapsed = 0f;
        gliding = true;
    }

    protected internal override void OnDisable()
    {
        gliding = false;
        Centre();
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

    private void Centre()
    {
        if (panel == null) return;
        panel.anchorMin = panel.anchorMax = panel.pivot = new Vector2(0.5f, 0.5f);
        panel.anchoredPosition = Vector2.Zero;
    }
}
