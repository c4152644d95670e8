using System.Collections;
using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// On the main camera: centres the view on the grid and sizes the car panel to the room beside it, keeps
/// that layout when the window changes size, and on a crash wobbles and then zooms in on it.
/// </summary>
public sealed class CameraScript : SharedBehaviour<CameraScript>, ICrashCamera
{
    public RectTransform? selectedMenu;
    public SelectedMenu? selectedScript;
    public RectTransform? canvas;
    public RectTransform? padMenu;
    public float minMenuSize = 87f;
    public float lerpDuration = 1f;
    public float zoomSize = 2.3f;

    public Vector3 start;
    public float startSize;

    /// <summary>Fits the grid into the window by choosing the view size (a desktop window can take any shape).</summary>
    public bool fitToWindow;
    /// <summary>World units kept free around the grid when fitting.</summary>
    public float fitMargin = 0.5f;
    /// <summary>Interface units kept free on each side of the grid when fitting, for the panels.</summary>
    public float sideRoom = 280f;
    /// <summary>A column left of the grid that takes the same width as the room on the right.</summary>
    public RectTransform? leftMenu;

    private GameLogic? subscribed;
    private Coroutine? shake;
    private Coroutine? zoom;
    private int laidOutWidth;
    private int laidOutHeight;

    public float LerpDuration { get => lerpDuration; set => lerpDuration = value; }

    /// <summary>The interface room between the grid's right edge and the screen's, as last laid out.</summary>
    public float freeRoom { get; private set; }

    protected internal override void Awake() => TakeShared();

    protected internal override void OnEnable()
    {
        subscribed = GameLogic.instance;
        if (subscribed != null) subscribed.resetGameEvent += Reset;
    }

    protected internal override void OnDisable()
    {
        if (subscribed != null) subscribed.resetGameEvent -= Reset;
        subscribed = null;
    }

    protected internal override void Start()
    {
        Camera? camera = Camera.main;
        if (fitToWindow && camera != null) camera.orthographicSize = FitSize();
        Centre();
        LayOut();
        if (camera != null)
        {
            start = camera.transform.position;
            startSize = camera.orthographicSize;
        }
    }

    protected internal override void Update()
    {
        if (Screen.width == laidOutWidth && Screen.height == laidOutHeight) return;
        // The window changed: keep the grid in view and size the panels to the new room.
        Camera? camera = Camera.main;
        if (fitToWindow && camera != null)
        {
            bool atHome = camera.orthographicSize == startSize;
            startSize = FitSize();
            if (atHome) camera.orthographicSize = startSize;
        }
        if (selectedScript != null && selectedScript.retracted) selectedScript.Retract();
        LayOut();
    }

    /// <summary>Moves the camera over the middle of the grid, keeping its depth.</summary>
    public void Centre()
    {
        MapHolder? map = MapHolder.instance;
        if (map == null) return;
        Vector3 p = transform.position;
        transform.position = new Vector3((map.sizeX - 1) / 2 + 0.5f, (1 - map.sizeY) / 2, p.Z);
    }

    /// <summary>Sizes the car panel and the spacer to the room right of the grid.</summary>
    public void LayOut()
    {
        laidOutWidth = Screen.width;
        laidOutHeight = Screen.height;
        MapHolder? map = MapHolder.instance;
        Camera? camera = Camera.main;
        if (map == null || camera == null || canvas == null) return;
        float d = WorldToCanvasPosition(canvas, camera, new Vector3(map.sizeX - 0.5f, 0, 0)).X;
        float free = canvas.rect.width * 0.5f - d;
        SizePanels(free);
    }

    /// <summary>Gives the car panel the free room (at least its least size) and the spacer exactly the free room.</summary>
    public void SizePanels(float free)
    {
        freeRoom = free;
        float h = selectedMenu?.rect.height ?? 0f;
        float width = free > minMenuSize ? free : minMenuSize;
        selectedScript?.Resize(new Vector2(width, h), minMenuSize, free);
        padMenu?.SetSize(new Vector2(free, h));
        leftMenu?.SetSize(new Vector2(Math.Max(0f, free), leftMenu.rect.height));
    }

    /// <summary>
    /// The view size that shows the whole grid with a margin in this window's shape, leaving
    /// <see cref="sideRoom"/> beside it on both sides for the controls when the window allows.
    /// </summary>
    public float FitSize()
    {
        MapHolder? map = MapHolder.instance;
        if (map == null) return Camera.main?.orthographicSize ?? 5f;
        float byHeight = map.sizeY * 0.5f + fitMargin;
        float byWidth = (map.sizeX * 0.5f + fitMargin) / Screen.aspect;
        if (canvas != null)
        {
            Rect c = canvas.rect;
            float room = c.width - 2f * sideRoom;
            // Too narrow a window to keep the columns free: the panel overlaps the grid and can retract.
            if (room > c.width * 0.25f) byWidth = (map.sizeX + 2f * fitMargin) * c.height / (2f * room);
        }
        return Math.Max(byHeight, byWidth);
    }

    /// <summary>Interface coordinates of a world point, measured from the rectangle's pivot.</summary>
    public static Vector2 WorldToCanvasPosition(RectTransform rect, Camera camera, Vector3 position)
    {
        Vector3 v = camera.WorldToViewportPoint(position);
        Rect r = rect.rect;
        return new Vector2(v.X * r.width - r.width * rect.pivot.X, v.Y * r.height - r.height * rect.pivot.Y);
    }

    /// <summary>The point the last crash zoomed to, until the round's reset; the lose panel keeps clear of it.</summary>
    public Vector3? focus { get; private set; }

    /// <summary>True while the view is where the scene put it: no wobble, zoom or glide under way or left over.</summary>
    public bool atHome => Camera.main is not { } camera || (camera.transform.position == start && camera.orthographicSize == startSize);

    /// <summary>Wobbles, then zooms to a crash; the target is kept inside the board's inner area.</summary>
    public void Lerp(Vector3 target)
    {
        var clamped = new Vector3(Math.Clamp(target.X, 2.7f, 10.3f), Math.Clamp(target.Y, -8.5f, -1.5f), target.Z);
        focus = clamped;
        // With reduced motion the view stays put; the explosion and the lose panel still show the crash.
        if (Preferences.reducedMotion) return;
        shake = StartCoroutine(CameraShake(clamped, lerpDuration));
    }

    public IEnumerator CameraShake(Vector3 target, float duration)
    {
        Vector3 startPos = transform.position;
        int a = Device.RandomRange(0, 101);
        int b = Device.RandomRange(0, 101);
        var dir = new Vector3(MathF.Cos(a / 10f), MathF.Sin(b / 10f), 0);
        float t = 0;
        while (t <= duration)
        {
            float k = 1 - t / duration;
            float angle = 2 * MathF.PI * t / duration;
            transform.position = startPos + dir * (k * MathF.Sin(angle));
            t += Time.deltaTime;
            yield return null;
        }
        zoom = StartCoroutine(LerpCamera(target, lerpDuration));
    }

    public IEnumerator LerpCamera(Vector3 target, float duration)
    {
        Camera? camera = Camera.main;
        float t = 0;
        while (t <= duration && camera != null)
        {
            float f = t / duration;
            camera.transform.position = start + (target - start) * f;
            camera.orthographicSize = startSize + (zoomSize - startSize) * f;
            t += Time.deltaTime;
            yield return null;
        }
    }

    /// <summary>Back to the home position and size; a wobble or zoom still under way stops, so a reset mid-crash stays home.</summary>
    public void Reset()
    {
        focus = null;
        StopRoutines();
        transform.position = start;
        if (Camera.main != null) Camera.main.orthographicSize = startSize;
    }

    private void StopRoutines()
    {
        StopCoroutine(shake);
        StopCoroutine(zoom);
        shake = null;
        zoom = null;
    }
}
