using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// Runs the game with no window: a fixed frame time, scripted pointer, keys and gamepad, drawing that only counts
/// its calls, and voices that only remember how they were last set. Tests and command-line tools use it.
/// </summary>
public sealed class HeadlessBackend(int width = 1280, int height = 720, float frameTime = 1f / 60f, bool drawsFrames = true) : IBackend
{
    public bool DrawsFrames => drawsFrames;

    private readonly List<KeyEvent> keyEvents = new();
    private readonly List<GamepadButton> buttonsToPress = new();
    private readonly HashSet<GamepadButton> buttonsHeld = new();
    private readonly System.Text.StringBuilder typing = new();
    private readonly Dictionary<int, VoiceState> voices = new();
    /// <summary>Texts count as drawn from one more texture, as a font's glyphs are.</summary>
    private const int TextTexture = -2;
    private readonly DrawCounter counter = new();
    private int nextHandle = 1;
    private int shapeTexture;
    private readonly List<PointerEvent> pointerEvents = new();
    private Vector2 pointer;
    private bool pointerHeld;

    public bool IsHeadless => true;
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public bool CloseRequested { get; set; }
    public bool AudioAvailable => false;
    public float FrameTime { get; set; } = frameTime;
    public int DrawCalls { get; private set; }
    /// <summary>Texts drawn in the last frame, in order.</summary>
    public List<string> TextsDrawn { get; } = new();

    /// <summary>
    /// Moves the pointer to a screen position (origin at the bottom left) and holds or releases it. Every change of
    /// hold between two frames reaches the next frame's poll as its own press or release, as a quick click does.
    /// </summary>
    public void SetPointer(Vector2 screenPosition, bool held)
    {
        pointer = screenPosition;
        if (held != pointerHeld) pointerEvents.Add(new PointerEvent(held, screenPosition));
        pointerHeld = held;
    }

    /// <summary>A press and its release at one place, both before the next frame.</summary>
    public void Click(Vector2 screenPosition)
    {
        SetPointer(screenPosition, true);
        SetPointer(screenPosition, false);
    }

    /// <summary>Types <paramref name="text"/> in the next frame, as a keyboard's characters.</summary>
    public void TypeText(string text) => typing.Append(text);

    /// <summary>A press and its release, both before the next frame, as a quick tap does.</summary>
    public void TapKey(KeyCode key)
    {
        HoldKey(key, true);
        HoldKey(key, false);
    }

    /// <summary>A tap of <paramref name="key"/> with <paramref name="modifiers"/> held around it, all before the next frame.</summary>
    public void Chord(KeyCode key, params KeyCode[] modifiers)
    {
        foreach (KeyCode m in modifiers) HoldKey(m, true);
        TapKey(key);
        foreach (KeyCode m in modifiers) HoldKey(m, false);
    }

    public void HoldKey(KeyCode key, bool held) => keyEvents.Add(new KeyEvent(key, held));

    /// <summary>The gamepad's button goes down in the next polled frame and up in the one after.</summary>
    public void PressButton(GamepadButton button) => buttonsToPress.Add(button);

    public void Open(WindowSettings settings)
    {
        if (settings.Width <= 0 || settings.Height <= 0) return;
        Width = settings.Width;
        Height = settings.Height;
    }

    public void SetTargetFrameRate(int fps) { }

    public void ToggleFullscreen() { }

    public float BeginFrame() => FrameTime;

    public void PollInput(InputState state)
    {
        state.pointerPosition = pointer;
        foreach (PointerEvent e in pointerEvents) state.QueuePointer(e.down, e.position);
        pointerEvents.Clear();
        foreach (KeyEvent e in keyEvents) state.keys.Queue(e.key, e.down);
        keyEvents.Clear();
        foreach (GamepadButton b in buttonsHeld) state.buttonsHeld[(int)b] = false;
        buttonsHeld.Clear();
        foreach (GamepadButton b in buttonsToPress)
        {
            state.buttonsPressed[(int)b] = true;
            state.buttonsHeld[(int)b] = true;
            buttonsHeld.Add(b);
        }
        // What does not fit this frame waits for the next, as a keyboard's queue would keep it.
        string pending = typing.ToString();
        typing.Clear();
        int taken = 0;
        foreach (System.Text.Rune r in pending.EnumerateRunes())
        {
            if (!state.Type(r.Value)) break;
            taken += r.Utf16SequenceLength;
        }
        typing.Append(pending, taken, pending.Length - taken);
        buttonsToPress.Clear();
    }

    public void BeginDraw(Color clear)
    {
        DrawCalls = 0;
        TextsDrawn.Clear();
        counter.BeginFrame();
    }

    public void EndDraw() => counter.EndFrame();

    public DrawStats drawStats => counter.last;

    public bool SaveScreenshot(string path) => false;

    public int CreateTexture(int width, int height, byte[] rgba) => nextHandle++;

    public int CreateMipmappedTexture(int width, int height, int levelCount, byte[] levels) => nextHandle++;

    public void UseShapeDisc(int texture, Rect disc) => shapeTexture = texture;

    public void DrawTexture(int texture, Rect source, Vector2 centre, Vector2 size, float rotation, Color tint) => Draw(texture);

    public void DrawRectangle(Rect rect, Color color) => Draw(shapeTexture);

    public void DrawRoundedRectangle(Rect rect, float radius, Color color, Rect coveredBy = default) => Draw(shapeTexture);

    public void DrawCircle(Vector2 centre, float radius, Color color) => Draw(shapeTexture);

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Draw(shapeTexture);

    private void Draw(int texture)
    {
        DrawCalls++;
        counter.Note(texture);
    }

    public void BeginClip(Rect rect) { }

    public void EndClip() { }

    /// <summary>Code points that this backend's "fonts" lack, for tests of what the game does about them.</summary>
    public HashSet<int> MissingGlyphs { get; } = new();

    /// <summary>Every glyph request: the typeface asked for and its code points.</summary>
    public List<(Font? font, int[] codepoints)> GlyphRequests { get; } = new();

    public IReadOnlyList<int> LoadGlyphs(Font? font, IReadOnlyCollection<int> codepoints)
    {
        GlyphRequests.Add((font, codepoints.ToArray()));
        return codepoints.Where(MissingGlyphs.Contains).Order().ToArray();
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color, float lineAlign, Font? font = null)
    {
        Draw(TextTexture);
        TextsDrawn.Add(text);
    }

    public Vector2 MeasureText(string text, float size, Font? font = null) => GlyphEstimate.Measure(text, size);

    public int CreateSound(short[] samples, int sampleRate) => nextHandle++;

    public int CreateVoice(int sound, bool loop)
    {
        int voice = nextHandle++;
        voices[voice] = new VoiceState(false, 1f, 1f);
        return voice;
    }

    /// <summary>A voice as last set: playing from its play until its stop (no sound ever ends by itself here). Kept
    /// from the voice's creation on, so playing it allocates nothing.</summary>
    public readonly record struct VoiceState(bool playing, float volume, float pitch);

    public VoiceState Voice(int voice) => voices.GetValueOrDefault(voice, new VoiceState(false, 1f, 1f));

    public void PlayVoice(int voice) => voices[voice] = Voice(voice) with { playing = true };

    public void StopVoice(int voice) => voices[voice] = Voice(voice) with { playing = false };

    public bool IsVoicePlaying(int voice) => Voice(voice).playing;

    public void SetVoice(int voice, float volume, float pitch) => voices[voice] = Voice(voice) with { volume = volume, pitch = pitch };

    public void SetClipboard(string text) => Clipboard = text;

    public string GetClipboard() => Clipboard;

    /// <summary>What the clipboard holds; tests put a player's copied text here.</summary>
    public string Clipboard { get; set; } = "";

    public void Dispose() { }
}
