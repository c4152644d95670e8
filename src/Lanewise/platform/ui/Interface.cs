/*
 * Drawing and pointer handling share one set of lists held by the current world. Draw empties
 * them, walks the canvases and their object trees, and records a hit rectangle for graphics that
 * take raycasts, plus the live widgets it passes. DispatchPointer then answers presses, drags,
 * releases and hovers from those records, so input follows what was last on screen, not the
 * present state of the tree. Hits are stored in draw order, which is why searches run from the
 * end. Drawing uses pixels from the top left, while input and canvas points count from the bottom
 * left.
 */
using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// Draws the canvases over the world (parents before children, siblings in order) and gives the
/// pointer to the topmost widget drawn in the last frame, before any Update runs.
/// </summary>
public static class Interface
{
    internal sealed class State
    {
        public readonly List<Canvas> canvases = new();
        public readonly List<Hit> hits = new();
        public readonly List<Selectable> selectables = new();
        /// <summary>Where each of <see cref="selectables"/> was drawn (screen pixels, origin at the top left) and whether it took the pointer there.</summary>
        public readonly List<Rect> selectableRects = new();
        public readonly List<bool> selectableReachable = new();
        public readonly Focus.State focus = new();
        /// <summary>
        /// Set by a press and kept until the release, so drags keep going to this widget even when
        /// the pointer has left it.
        /// </summary>
        public Selectable? pressed;
        public Selectable? hovered;
        public Action? clickSound;
        /// <summary>Open modal panels, in the order they opened.</summary>
        public readonly List<ModalPanel> modals = new();
    }

    /// <summary>
    /// Lower orders are drawn first, so a higher one covers them and wins the pointer. Overlapping
    /// canvases need different values, as List.Sort keeps no order among equals.
    /// </summary>
    private static readonly Comparison<Canvas> canvasOrder = static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);

    private static State S => World.current.ui;

    /// <summary>Played by buttons and toggles when clicked (the sound layer sets it).</summary>
    public static Action? clickSound { get => S.clickSound; set => S.clickSound = value; }

    internal static void AddCanvas(Canvas c) => S.canvases.Add(c);

    internal static void RemoveCanvas(Canvas c) => S.canvases.Remove(c);

    /// <summary>
    /// A failing sound handler is logged here, so the click that asked for the sound carries on.
    /// </summary>
    internal static void PlayClick()
    {
        try
        {
            clickSound?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception("click sound", e);
        }
    }

    /// <summary>True when the pointer is over a widget drawn in the last frame.</summary>
    public static bool IsPointerOverWidget(Vector2 screenPoint) => TopHit(screenPoint) >= 0;

    /// <summary>
    /// Gives the frame's press and release to the widgets, each where it happened (a quick click brings both in one
    /// frame), then lights the widget under the pointer.
    /// </summary>
    internal static void DispatchPointer()
    {
        InputState s = Input.State;
        State ui = S;
        // The press goes first so that a quick click sets the pressed widget before the release
        // below looks for it. The frame of a press sends no drag.
        if (s.pointerPressed) Press(s.pressPosition);
        else if (s.pointerHeld && ui.pressed != null && ui.pressed.isActiveAndEnabled) Call(ui.pressed, ToCanvas(ui.pressed, s.pointerPosition), Phase.Drag);
        if (s.pointerReleased && ui.pressed != null) Release(s.releasePosition);

        Selectable? under = WidgetAt(s.pointerPosition, out _);
        if (ui.hovered != under)
        {
            if (ui.hovered != null) ui.hovered.isHovered = false;
            ui.hovered = under;
        }
        // Written again each frame, so a widget that was disabled under a resting pointer loses
        // its hover.
        if (ui.hovered != null) ui.hovered.isHovered = ui.hovered.isActiveAndEnabled;
    }

    private static void Press(Vector2 position)
    {
        State ui = S;
        Selectable? under = WidgetAt(position, out bool onInterface);
        Input.pointerOverInterface = onInterface;
        // A disabled widget still counts as interface under the pointer, but nothing is pressed,
        // and the focus code is told null.
        ui.pressed = under != null && under.interactable && under.isActiveAndEnabled ? under : null;
        Focus.PointerPressed(ui.pressed);
        if (ui.pressed == null) return;
        ui.pressed.isPressed = true;
        Call(ui.pressed, ToCanvas(ui.pressed, position), Phase.Down);
    }

    private static void Release(Vector2 position)
    {
        State ui = S;
        Selectable p = ui.pressed!;
        // Cleared before the handler runs, so code called from PointerUp already sees the press as
        // over.
        ui.pressed = null;
        p.isPressed = false;
        // Inside means that the same widget is still topmost at the release point; being covered
        // by another one counts as outside.
        if (p.isActiveAndEnabled) Call(p, ToCanvas(p, position), WidgetAt(position, out _) == p ? Phase.UpInside : Phase.UpOutside);
    }

    /// <summary>The widget drawn topmost at a screen position (origin at the bottom left); a plain picture there hides what lies beneath.</summary>
    private static Selectable? WidgetAt(Vector2 screenBottomLeft, out bool onInterface)
    {
        // Flips the height for the hit list: on a screen 1080 high, y = 100 from the bottom
        // becomes 980 from the top.
        int hit = TopHit(new Vector2(screenBottomLeft.X, Screen.height - screenBottomLeft.Y));
        onInterface = hit >= 0;
        return onInterface ? S.hits[hit].selectable : null;
    }

    internal static void Animate()
    {
        float dt = Time.unscaledDeltaTime;
        // Only widgets recorded by the last Draw advance here; the count is read on each pass.
        for (int i = 0; i < S.selectables.Count; i++) S.selectables[i].Animate(dt);
    }

    internal static void Draw(IBackend backend)
    {
        S.hits.Clear();
        S.selectables.Clear();
        S.selectableRects.Clear();
        S.selectableReachable.Clear();
        S.canvases.Sort(canvasOrder);
        for (int i = 0; i < S.canvases.Count; i++)
        {
            Canvas c = S.canvases[i];
            if (!c.isActiveAndEnabled) continue;
            float scale = c.scaleFactor;
            var frame = new Frame(backend, scale, c.rect.height, Color.white, 1f, true, 1f, Vector2.Zero);
            DrawTree(c.gameObject, frame);
        }
    }

    /// <summary>
    /// What a parent hands down while drawing. It is passed by value, so a change made with "with"
    /// reaches an object's graphics and children but not its siblings.
    /// </summary>
    private readonly record struct Frame(IBackend backend, float scale, float canvasHeight, Color tint, float alpha, bool raycasts, float pop, Vector2 popCentre);

    private static void DrawTree(GameObject obj, Frame f)
    {
        if (!obj.activeInHierarchy || obj.IsDoomed) return;
        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            // Alphas multiply down the tree: a group at 0.5 inside another at 0.5 draws at 0.25.
            // Once a group stops raycasts, no group below can turn them on again.
            f = f with { alpha = f.alpha * group.alpha, raycasts = f.raycasts && group.blocksRaycasts };
            // Leaving here also keeps the whole branch out of the hit and widget lists, so a
            // faded-out panel takes no pointer.
            if (f.alpha <= 0.001f) return;
        }
        Selectable? sel = obj.GetComponent<Selectable>();
        Selectable? owner = null;
        if (sel != null && sel.isActiveAndEnabled)
        {
            // The three lists grow together, so one index must mean the same widget in all of
            // them.
            S.selectables.Add(sel);
            S.selectableRects.Add(ToScreen(Graphic.RectOf(obj), f));
            S.selectableReachable.Add(f.raycasts);
            owner = sel;
            if (sel.StateScale != 1f)
            {
                Rect own = Graphic.RectOf(obj);
                // From here on the object's graphics and children scale about this widget's
                // centre.
                f = f with { pop = f.pop * sel.StateScale, popCentre = ToScreen(own, f).center };
            }
            // Drawn before the widget's own graphics, so the halo lies beneath them.
            if (Focus.ringShown && Focus.current == sel) Focus.DrawHalo(f.backend, Pop(S.selectableRects[^1], f), sel, f.scale * f.pop);
        }
        IReadOnlyList<Behaviour> list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Graphic g || !g.isActiveAndEnabled) continue;
            Rect screen = Pop(ToScreen(g.rect, f), f);
            Color saved = g.color;
            // Without a targetGraphic, each graphic on the widget's object is tinted; with one,
            // only that graphic is.
            Selectable? tintBy = owner != null && (owner.targetGraphic ?? g) == g ? owner : null;
            // The tint is lent for this draw only. The catch below swallows a failure, so the
            // saved colour is put back either way and tints don't pile up frame after frame.
            if (tintBy != null) g.color = saved * tintBy.StateTint;
            try
            {
                g.Draw(f.backend, screen, f.scale * f.pop, f.alpha);
            }
            catch (Exception e)
            {
                Log.Exception("drawing " + obj.name, e);
            }
            g.color = saved;
            // A graphic with no widget above it is recorded too, with null, so that it blocks what
            // lies beneath.
            if (g.raycastTarget && f.raycasts) S.hits.Add(new Hit(screen, FindSelectable(obj)));
        }
        for (int i = 0; i < obj.transform.childCount; i++)
        {
            DrawTree(obj.transform.GetChild(i).gameObject, f);
        }
    }

    /// <summary>
    /// Climbs to the nearest live widget, so a picture on a button's child presses the button. The
    /// search ends at the first canvas, after checking the canvas's own object.
    /// </summary>
    private static Selectable? FindSelectable(GameObject obj)
    {
        for (Transform? t = obj.transform; t != null; t = t.parent)
        {
            Selectable? s = t.gameObject.GetComponent<Selectable>();
            if (s != null && s.isActiveAndEnabled) return s;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>
    /// Turns a bottom-left rectangle into a top-left one: with canvas height 1080, yMax 100 and
    /// scale 0.5, the top edge lands at (1080 - 100) * 0.5 = 490.
    /// </summary>
    private static Rect ToScreen(Rect r, Frame f) =>
        new(r.x * f.scale, (f.canvasHeight - r.yMax) * f.scale, r.width * f.scale, r.height * f.scale);

    /// <summary>
    /// Scales both the size and the distance from the pop centre, so parts keep their places: at
    /// 0.94, a part 50 pixels from the centre moves to 47.
    /// </summary>
    private static Rect Pop(Rect r, Frame f)
    {
        if (f.pop == 1f) return r;
        Vector2 c = f.popCentre + (r.center - f.popCentre) * f.pop;
        return new Rect(c.X - r.width * f.pop * 0.5f, c.Y - r.height * f.pop * 0.5f, r.width * f.pop, r.height * f.pop);
    }

    /// <summary>The widget that takes the pointer at a screen position (origin at the top left), as drawn in the last frame.</summary>
    internal static Selectable? TopWidget(Vector2 screenTopLeft)
    {
        int hit = TopHit(screenTopLeft);
        return hit >= 0 ? S.hits[hit].selectable : null;
    }

    private static int TopHit(Vector2 screenTopLeft)
    {
        for (int i = S.hits.Count - 1; i >= 0; i--)
        {
            if (S.hits[i].rect.Contains(screenTopLeft)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Both spaces start at the bottom left, so dividing by the scale is enough; without a canvas
    /// the scale is 1.
    /// </summary>
    private static Vector2 ToCanvas(Selectable s, Vector2 screenBottomLeft)
    {
        Canvas? c = s.gameObject.GetComponent<RectTransform>()?.canvas;
        float scale = c?.scaleFactor ?? 1f;
        return screenBottomLeft / scale;
    }

    private enum Phase { Down, Drag, UpInside, UpOutside }

    /// <summary>
    /// Exceptions from a widget are logged here, so the rest of the dispatch, such as the hover
    /// update, still runs.
    /// </summary>
    private static void Call(Selectable s, Vector2 point, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Down: s.PointerDown(point); break;
                case Phase.Drag: s.PointerDrag(point); break;
                case Phase.UpInside: s.PointerUp(point, true); break;
                case Phase.UpOutside: s.PointerUp(point, false); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception("widget " + s.name, e);
        }
    }

    internal readonly record struct Hit(Rect rect, Selectable? selectable);
}
