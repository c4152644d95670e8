using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// The keyboard's and the gamepad's focus over the interface. Every widget that takes the pointer where it is drawn
/// can take the focus, in the order the interface draws them; a panel opened over the rest (<see cref="FocusScope"/>,
/// <see cref="ModalPanel"/>) keeps it among its own widgets. Tab and Shift+Tab step through that order, the arrows
/// and the D-pad move to the nearest widget that way (left and right change a focused slider), Enter, Space and A
/// press; a ring shows the focused widget once a key or button has been used, until the pointer presses. In a scene
/// whose world takes the keys (the board of a level), the focus rests on the world until F6 or Select moves it onto the
/// widgets (the top-left one first), and F6, Select, Escape or B hand it back.
/// </summary>
public static class Focus
{
    internal sealed class State
    {
        public Selectable? current;
        public bool keyboardInUse;
        public bool worldTakesKeys;
        public bool capturing;
        public int typing;
        public KeyChord? captured;
        public readonly List<Scope> scopes = new();
        public readonly List<int> candidates = new();
    }

    internal sealed record Scope(Behaviour owner, Selectable? returnTo, Selectable? preferred);

    private static readonly Color RingOuter = new(0.08f, 0.09f, 0.16f, 0.95f);
    private static readonly Color RingInner = new(1f, 0.84f, 0.1f);
    private const float RingGap = 0f;
    private const float FrameGap = 4f;
    private const float OuterThickness = 11f;
    private const float InnerThickness = 7f;

    private static State S => World.current.ui.focus;

    /// <summary>The focused widget; null when none is (or the world has the keys).</summary>
    public static Selectable? current => S.current;

    /// <summary>True once a key or gamepad button has been used, until the pointer presses: the ring shows then.</summary>
    public static bool ringShown => S.keyboardInUse && S.current != null;

    /// <summary>Set by a scene whose world reads the navigation keys itself while no widget is focused.</summary>
    public static bool worldTakesKeys { get => S.worldTakesKeys; set => S.worldTakesKeys = value; }

    /// <summary>
    /// Set while a text field is live: its keys are letters, so Space, Enter and the arrows neither press nor move
    /// the focus (the field takes Enter itself, and the back key still closes its panel).
    /// </summary>
    public static bool typing => S.typing > 0;

    internal static void BeginTyping() => S.typing++;

    internal static void EndTyping() => S.typing = Math.Max(0, S.typing - 1);

    /// <summary>Focuses <paramref name="widget"/> (null hands the keys back to the world) and shows the ring.</summary>
    public static void Set(Selectable? widget)
    {
        S.current = widget;
        S.keyboardInUse = true;
    }

    /// <summary>The next key pressed, with its modifiers, is kept for <see cref="TakeCaptured"/> instead of doing anything (a key being chosen).</summary>
    public static void CaptureNextKey()
    {
        S.capturing = true;
        S.captured = null;
    }

    /// <summary>Stops waiting for a key.</summary>
    public static void StopCapture() => S.capturing = false;

    /// <summary>The key caught since <see cref="CaptureNextKey"/>, once; Escape among them.</summary>
    public static bool TakeCaptured(out KeyChord chord)
    {
        chord = S.captured ?? default;
        if (S.captured == null) return false;
        S.captured = null;
        return true;
    }

    internal static void EnterScope(Behaviour owner, Selectable? preferred)
    {
        State s = S;
        LeaveScope(owner);
        s.scopes.Add(new Scope(owner, s.current, preferred));
    }

    internal static void LeaveScope(Behaviour owner)
    {
        List<Scope> scopes = S.scopes;
        for (int i = scopes.Count - 1; i >= 0; i--)
        {
            if (scopes[i].owner != owner) continue;
            if (i == scopes.Count - 1) S.current = scopes[i].returnTo;
            scopes.RemoveAt(i);
            return;
        }
    }

    internal static void PointerPressed(Selectable? widget)
    {
        State s = S;
        s.keyboardInUse = false;
        s.current = widget;
    }

    /// <summary>Reads the frame's navigation keys and buttons (right after the pointer's events, before any Update).</summary>
    internal static void Navigate()
    {
        State s = S;
        if (s.capturing)
        {
            Capture(s);
            return;
        }
        if (s.typing > 0) return;
        FindCandidates(s);
        Scope? scope = TopScope(s);
        bool worldHasKeys = s.worldTakesKeys && scope == null;
        if (s.current != null && s.candidates.IndexOf(IndexOf(s.current)) < 0) s.current = null;
        if (s.current == null && s.keyboardInUse && !worldHasKeys) s.current = First(s, scope);

        bool tab = Input.GetKeyDown(KeyCode.Tab);
        bool submit = Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space) || Input.GetButtonDown(GamepadButton.A);
        bool pane = Input.GetKeyDown(KeyCode.F6) || Input.GetButtonDown(GamepadButton.Select);
        bool back = Input.BackPressed;
        Vector2 direction = Direction();
        if (!tab && !submit && !pane && !back && direction == Vector2.Zero)
        {
            if (AnyKey()) s.keyboardInUse = true;
            return;
        }
        bool wasInUse = s.keyboardInUse;
        s.keyboardInUse = true;

        if (worldHasKeys)
        {
            if (s.current == null)
            {
                if (!pane) return;
                s.current = TopLeft(s);
                ConsumeAll();
                return;
            }
            if (pane || back)
            {
                s.current = null;
                ConsumeAll();
                return;
            }
        }
        if (back) return;
        if (s.current == null)
        {
            s.current = tab && Input.ShiftHeld ? Last(s) : First(s, scope);
            ConsumeAll();
            return;
        }
        ConsumeAll();
        // The first key after the pointer only shows where the focus is.
        if (!wasInUse) return;
        if (tab) s.current = Step(s, Input.ShiftHeld ? -1 : 1);
        else if (direction != Vector2.Zero)
        {
            if (direction.Y != 0 || !s.current.Adjust(direction.X > 0 ? 1 : -1)) s.current = Nearest(s, direction) ?? s.current;
        }
        else if (submit) s.current.Submit();
    }

    private static void Capture(State s)
    {
        bool[] pressed = Input.State.keysPressed;
        for (int i = 1; i < pressed.Length; i++)
        {
            var key = (KeyCode)i;
            if (!pressed[i] || KeyChord.IsModifier(key)) continue;
            s.captured = new KeyChord(key, Input.ControlHeld, Input.ShiftHeld);
            s.capturing = false;
            Array.Clear(pressed);
            return;
        }
    }

    /// <summary>
    /// The ring round the focused widget, drawn just before it: two rounded layers a little larger than its face (dark,
    /// then bright), which the face then covers but for a rim. A widget with a see-through face gets a square frame.
    /// </summary>
    internal static void DrawHalo(IBackend backend, Rect r, Selectable widget, float scale)
    {
        Graphic? face = widget.targetGraphic ?? widget.GetComponent<Graphic>();
        if (face is Image image && image.color.a >= 0.5f && image.cornerRadius > 0f)
        {
            float radius = image.cornerRadius * scale;
            backend.DrawRoundedRectangle(Grow(r, RingGap + OuterThickness), radius + RingGap + OuterThickness, RingOuter);
            backend.DrawRoundedRectangle(Grow(r, RingGap + InnerThickness), radius + RingGap + InnerThickness, RingInner);
            return;
        }
        Frame(backend, r, FrameGap + OuterThickness, OuterThickness - InnerThickness, RingOuter);
        Frame(backend, r, FrameGap + InnerThickness, InnerThickness, RingInner);
    }

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    /// <summary>A rectangular frame <paramref name="thickness"/> wide whose outer edge lies <paramref name="outset"/> outside <paramref name="r"/>.</summary>
    private static void Frame(IBackend backend, Rect r, float outset, float thickness, Color color)
    {
        Rect o = Grow(r, outset);
        backend.DrawRectangle(new Rect(o.x, o.y, o.width, thickness), color);
        backend.DrawRectangle(new Rect(o.x, o.yMax - thickness, o.width, thickness), color);
        backend.DrawRectangle(new Rect(o.x, o.y + thickness, thickness, o.height - 2 * thickness), color);
        backend.DrawRectangle(new Rect(o.xMax - thickness, o.y + thickness, thickness, o.height - 2 * thickness), color);
    }

    private static void FindCandidates(State s)
    {
        Interface.State ui = World.current.ui;
        s.candidates.Clear();
        Scope? scope = TopScope(s);
        for (int i = 0; i < ui.selectables.Count; i++)
        {
            Selectable w = ui.selectables[i];
            if (!w.interactable || !w.focusable || !w.isActiveAndEnabled || !ui.selectableReachable[i]) continue;
            if (scope != null && !Within(w.transform, scope.owner.transform)) continue;
            // A widget hidden under another panel at its centre cannot be reached by the pointer either.
            if (Interface.TopWidget(ui.selectableRects[i].center) != w) continue;
            s.candidates.Add(i);
        }
    }

    private static Scope? TopScope(State s)
    {
        for (int i = s.scopes.Count - 1; i >= 0; i--)
        {
            if (s.scopes[i].owner.isActiveAndEnabled) return s.scopes[i];
        }
        return null;
    }

    private static bool Within(Transform t, Transform ancestor)
    {
        for (Transform? p = t; p != null; p = p.parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    private static int IndexOf(Selectable w) => World.current.ui.selectables.IndexOf(w);

    private static Selectable Widget(int candidate) => World.current.ui.selectables[candidate];

    private static Selectable? First(State s, Scope? scope)
    {
        if (scope?.preferred is Selectable p && s.candidates.IndexOf(IndexOf(p)) >= 0) return p;
        return s.candidates.Count > 0 ? Widget(s.candidates[0]) : null;
    }

    /// <summary>The widget a reader meets first: the highest, and of those level with it the leftmost.</summary>
    private static Selectable? TopLeft(State s)
    {
        List<Rect> rects = World.current.ui.selectableRects;
        int best = -1;
        foreach (int i in s.candidates)
        {
            if (best < 0) best = i;
            Rect r = rects[i], b = rects[best];
            bool higher = r.y < b.y - b.height * 0.5f;
            bool level = MathF.Abs(r.y - b.y) <= b.height * 0.5f;
            if (higher || level && r.x < b.x) best = i;
        }
        return best < 0 ? null : Widget(best);
    }

    private static Selectable? Last(State s) => s.candidates.Count > 0 ? Widget(s.candidates[^1]) : null;

    private static Selectable? Step(State s, int by)
    {
        int n = s.candidates.Count;
        if (n == 0) return s.current;
        int at = s.candidates.IndexOf(IndexOf(s.current!));
        return Widget(s.candidates[((at < 0 ? 0 : at + by) % n + n) % n]);
    }

    /// <summary>The widget nearest the focused one in <paramref name="direction"/> (screen axes, y down), sideways distance counting double.</summary>
    private static Selectable? Nearest(State s, Vector2 direction)
    {
        List<Rect> rects = World.current.ui.selectableRects;
        Vector2 from = rects[IndexOf(s.current!)].center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (int i in s.candidates)
        {
            Vector2 d = rects[i].center - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = Widget(i);
            }
        }
        return best;
    }

    private static Vector2 Direction()
    {
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetButtonDown(GamepadButton.DpadUp)) return new Vector2(0, -1);
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetButtonDown(GamepadButton.DpadDown)) return new Vector2(0, 1);
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetButtonDown(GamepadButton.DpadLeft)) return new Vector2(-1, 0);
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetButtonDown(GamepadButton.DpadRight)) return new Vector2(1, 0);
        return Vector2.Zero;
    }

    private static bool AnyKey()
    {
        InputState state = Input.State;
        for (int i = 1; i < state.keysPressed.Length; i++)
        {
            if (state.keysPressed[i]) return true;
        }
        for (int i = 1; i < state.buttonsPressed.Length; i++)
        {
            if (state.buttonsPressed[i]) return true;
        }
        return false;
    }

    private static void ConsumeAll()
    {
        foreach (KeyCode k in NavigationKeys) Input.Consume(k);
        foreach (GamepadButton b in NavigationButtons) Input.Consume(b);
    }

    private static readonly KeyCode[] NavigationKeys =
        { KeyCode.Tab, KeyCode.Enter, KeyCode.Space, KeyCode.F6, KeyCode.Escape, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow };

    private static readonly GamepadButton[] NavigationButtons =
        { GamepadButton.A, GamepadButton.B, GamepadButton.Select, GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight };
}
