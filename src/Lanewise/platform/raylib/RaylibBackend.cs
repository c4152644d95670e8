using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// The desktop backend: a resizable window drawn with raylib (software GL is fine), mouse and keyboard input,
/// a gamepad, text in the shipped fonts, and audio when the machine has a playback device. F11 toggles borderless fullscreen.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public static readonly WindowSettings Defaults = new("Lanewise", WindowFit.PreferredWidth, WindowFit.PreferredHeight, false);
    private const int MinimumWidth = WindowFit.MinimumWidth;
    private const int MinimumHeight = WindowFit.MinimumHeight;
    private const int MipmapMinimumSize = 16;
    private const int MaximumClipDepth = 16;
    private const int DefaultFrameRate = 60;
    /// <summary>Frames a second while another window has the focus: the board still moves, at a glance's pace.</summary>
    public const int BackgroundFrameRate = 4;
    private const int DormantWaitMilliseconds = 100;

    private readonly List<LevelStrip> textures = new();
    private readonly DrawCounter counter = new();
    private readonly TextRenderer text;
    private readonly DeferredText heldText;
    private readonly RaylibAudio audio = new();
    private readonly Shapes shapes;
    private readonly GamepadMap gamepad = new();
    private readonly Rect[] clips = new Rect[MaximumClipDepth];
    private int clipDepth;
    private bool open;
    private int framesBegun;
    private WindowSettings settings = Defaults;
    private WindowPlacement windowed;
    private int askedFrameRate = DefaultFrameRate;
    private bool hadFocus;
    private bool background;
    private bool dormant;

    public RaylibBackend()
    {
        text = new TextRenderer(counter);
        heldText = new DeferredText(text);
        shapes = new Shapes(counter);
    }

    /// <summary>Frames run as fast as they can, whatever rate the game asks for (for measuring).</summary>
    public bool unthrottled { get; init; }

    public DrawStats drawStats => counter.last;

    public bool IsHeadless => false;
    public int Width => open ? RL.GetRenderWidth() : settings.Width;
    public int Height => open ? RL.GetRenderHeight() : settings.Height;
    public bool CloseRequested => open && RL.WindowShouldClose();
    public bool AudioAvailable => audio.Available;

    public void Open(WindowSettings windowSettings)
    {
        if (open) return;
        settings = windowSettings with { Title = string.IsNullOrWhiteSpace(windowSettings.Title) ? Defaults.Title : windowSettings.Title };
        string? noDisplay = DisplayProbe.Problem(out nint probe);
        if (noDisplay != null) throw new WindowUnavailableException(noDisplay);
        bool started = DisplayProbe.WindowSystemStarts();
        DisplayProbe.Close(probe);
        if (!started) throw new WindowUnavailableException("the window system would not start (the log says why)");
        RaylibLog.Route();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        text.Prepare();
        // The sound device is probed on a worker while the window opens; the two share nothing but raylib's log
        // level, which the probe holds at none for its few milliseconds.
        Task audioOpened = Task.Run(audio.Open);
        // Frames are paced by the target frame rate, not by vertical sync. No multisampling: every edge is
        // already smooth in the pictures and the shape disc, and a software renderer pays dearly for it.
        // Hidden until it has its size and place, which need the monitor, which needs the window system started.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        RL.InitWindow(Defaults.Width, Defaults.Height, settings.Title);
        if (!RL.IsWindowReady())
        {
            audioOpened.Wait();
            throw new WindowUnavailableException("cannot open a window (the window system or OpenGL refused it; the log says more)");
        }
        open = true;
        WindowPlacement placed = WindowFit.Choose(MonitorArea(), settings.Remembered?.Invoke(), settings.Width, settings.Height, settings.Fullscreen);
        RL.SetWindowSize(placed.Width, placed.Height);
        RL.SetWindowPosition(placed.X, placed.Y);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        windowed = placed with { Fullscreen = false };
        // Escape belongs to the game (it goes back), not to raylib's quit key.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // The window may open before the game's world exists; the game's usual rate serves until then.
        SetTargetFrameRate(World.isBound ? Time.targetFrameRate : DefaultFrameRate);
        if (placed.Fullscreen) ToggleFullscreen();
        // Takes in the new size now, so the first frame already knows it.
        RL.PollInputEvents();
        audioOpened.Wait();
        text.Open();
    }

    /// <summary>
    /// Loads raylib and what it links (the window system's and OpenGL's libraries) on a worker, so the first call
    /// into it on the window's thread does not wait for that; where it cannot be found, that first call says so.
    /// </summary>
    public static Task LoadLibraryAhead() => Task.Run(() =>
    {
        if (NativeLibrary.TryLoad(RL.NativeLibName, typeof(RL).Assembly, null, out _)) RaylibSymbols.Read();
    });

    public void SetTargetFrameRate(int fps)
    {
        askedFrameRate = fps;
        if (open) RL.SetTargetFPS(Paced(fps));
    }

    /// <summary>The rate frames are paced at: the game's, or a few a second once the window has lost the focus it had.</summary>
    private int Paced(int fps) => unthrottled ? 0 : !background ? Math.Max(fps, 0) : fps > 0 ? Math.Min(fps, BackgroundFrameRate) : BackgroundFrameRate;

    public bool Dormant()
    {
        if (!open) return false;
        if (!RL.IsWindowMinimized())
        {
            if (!dormant) return false;
            dormant = false;
            audio.Resume();
            return false;
        }
        if (!dormant)
        {
            dormant = true;
            audio.PauseAll();
        }
        Thread.Sleep(DormantWaitMilliseconds);
        RL.PollInputEvents();
        return true;
    }

    /// <summary>
    /// Slows the frames while another window has the focus. Without a window manager (a virtual screen) the window
    /// may never get the focus at all; it then runs at the full rate, so only a focus that was had and lost counts.
    /// </summary>
    private void FollowFocus()
    {
        bool focused = RL.IsWindowFocused();
        hadFocus |= focused;
        bool away = hadFocus && !focused;
        if (away == background) return;
        background = away;
        RL.SetTargetFPS(Paced(askedFrameRate));
    }

    public unsafe void SetIcon(int size, byte[] rgba)
    {
        if (!open || size <= 0 || rgba.Length != size * size * 4) return;
        // The window system copies the pixels, so they need to stay put only for the call.
        fixed (byte* pixels = rgba)
        {
            RL.SetWindowIcon(new RImage { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    public void ToggleFullscreen()
    {
        if (!open) return;
        // The windowed place is what a full-screen window returns to, and what the next run opens at.
        if (!Fullscreen) windowed = Windowed();
        RL.ToggleBorderlessWindowed();
    }

    public WindowPlacement? Placement => open ? (Fullscreen ? windowed with { Fullscreen = true } : Windowed()) : null;

    private static bool Fullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static WindowPlacement Windowed()
    {
        Vector2 at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    /// <summary>The primary monitor's work area; the whole monitor where the window library's own call is missing.</summary>
    private static unsafe WorkArea MonitorArea()
    {
        nint primary = RaylibSymbols.Get("glfwGetPrimaryMonitor"), workArea = RaylibSymbols.Get("glfwGetMonitorWorkarea");
        if (primary != 0 && workArea != 0)
        {
            nint monitor = ((delegate* unmanaged[Cdecl]<nint>)primary)();
            int x = 0, y = 0, width = 0, height = 0;
            if (monitor != 0) ((delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)workArea)(monitor, &x, &y, &width, &height);
            if (width > 0 && height > 0) return new WorkArea(x, y, width, height);
        }
        int current = RL.GetCurrentMonitor();
        Vector2 origin = RL.GetMonitorPosition(current);
        return new WorkArea((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(current), RL.GetMonitorHeight(current));
    }

    public float BeginFrame()
    {
        if (!open) return 0f;
        // The mouse listener goes in once the first frame is up: nobody clicks a window still blank, and
        // finding the window library's functions takes a few milliseconds.
        if (framesBegun < 2 && ++framesBegun == 2) PointerHook.Install();
        FollowFocus();
        audio.Update();
        return RL.GetFrameTime();
    }

    public void PollInput(InputState state)
    {
        if (!open) return;

        // The mouse comes in window coordinates; drawing is in render pixels, and the game wants y upwards.
        int screenWidth = RL.GetScreenWidth(), screenHeight = RL.GetScreenHeight();
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        Vector2 scale = screenWidth > 0 && screenHeight > 0 ? new Vector2((float)width / screenWidth, (float)height / screenHeight) : Vector2.One;
        Vector2 mouse = RL.GetMousePosition() * scale;
        state.pointerPosition = new Vector2(mouse.X, height - mouse.Y);
        bool rightPressed = false;
        if (PointerHook.installed) PointerHook.Drain(state, scale, height, out rightPressed);
        // Without the hook this is how presses are seen; with it, it mends an event the hook could not keep.
        state.QueuePointer(RL.IsMouseButtonDown(MouseButton.Left), state.pointerPosition);
        state.secondaryPressed = rightPressed || RL.IsMouseButtonPressed(MouseButton.Right);
        state.wheel = RL.GetMouseWheelMove();

        KeyQueue keys = state.keys;
        // F11 toggles once for each of its presses.
        int fullscreenPresses = 0;
        if (KeyHook.installed) fullscreenPresses = KeyHook.Drain(keys, KeyCode.F11);
        else
        {
            // Without the listener, raylib's queue holds every press in order, so a key pressed and released between
            // two frames still arrives, as a press followed by its release below.
            for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
            {
                KeyCode code = KeyMap.FromRaylib(key);
                if (code == KeyCode.None) continue;
                keys.Queue(code, false);
                keys.Queue(code, true);
                if (code == KeyCode.F11) fullscreenPresses++;
            }
        }
        // Mends what the events missed (the window lost its focus with a key down) with the keys' states now.
        KeyboardKey[] table = KeyMap.Table;
        for (int i = 1; i < table.Length; i++) keys.Queue((KeyCode)i, RL.IsKeyDown(table[i]));
        if (fullscreenPresses % 2 == 1) ToggleFullscreen();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (!state.Type(c)) break;
        }
        gamepad.Poll(state);
    }

    public void BeginDraw(Platform.Color clear)
    {
        if (!open) return;
        counter.BeginFrame();
        RL.BeginDrawing();
        GlCommands.ClearColour(ToRaylib(clear));
    }

    public void SubmitSoFar()
    {
        if (!open) return;
        // Text held back for batching belongs to what is sent.
        heldText.Flush();
        GlCommands.Submit();
    }

    public void EndDraw()
    {
        if (!open) return;
        heldText.Flush();
        if (clipDepth > 0)
        {
            clipDepth = 0;
            RL.EndScissorMode();
        }
        counter.EndFrame();
        RL.EndDrawing();
    }

    /// <summary>
    /// Writes the frame as drawn so far (call it when the frame's drawing is done, before it is presented):
    /// queued draws are flushed first, so nothing still in the batch is missed.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (!open)
        {
            Log.Error("no window to take a screenshot of");
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("cannot write screenshot " + path + ": " + e.Message);
            return false;
        }
        heldText.Flush();
        Rlgl.DrawRenderBatchActive();
        RImage image = RL.LoadImageFromScreen();
        bool saved = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (!saved) Log.Error("cannot write screenshot " + full);
        return saved;
    }

    public int CreateTexture(int width, int height, byte[] rgba)
    {
        if (!open || width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            Log.Error("texture of " + width + " by " + height + " with " + rgba.Length + " bytes ignored");
            return 0;
        }
        byte[] pixels = AlphaBleed.Apply(rgba, width, height);
        // Sprites are often drawn smaller than their pictures; smaller levels keep them smooth there.
        if (Math.Min(width, height) < MipmapMinimumSize) return Add(LevelStrip.Upload(pixels, width, height, 1, PixelFormat.UncompressedR8G8B8A8, 4), width, height);
        return Add(LevelStrip.Upload(MipChain.Build(pixels, width, height), width, height, MipChain.Levels(width, height), PixelFormat.UncompressedR8G8B8A8, 4), width, height);
    }

    public int CreateMipmappedTexture(int width, int height, int levelCount, byte[] levels)
    {
        if (!open || width <= 0 || height <= 0 || levelCount < 1 || levels.LongLength != MipChain.Bytes(width, height, levelCount))
        {
            Log.Error("texture of " + width + " by " + height + " with " + levelCount + " levels in " + levels.Length + " bytes ignored");
            return 0;
        }
        return Add(LevelStrip.Upload(levels, width, height, levelCount, PixelFormat.UncompressedR8G8B8A8, 4), width, height);
    }

    private int Add(LevelStrip? strip, int width, int height)
    {
        if (strip == null)
        {
            Log.Error("cannot upload a texture of " + width + " by " + height);
            return 0;
        }
        textures.Add(strip);
        return textures.Count;
    }

    public void UseShapeDisc(int texture, Rect disc)
    {
        if (open && texture > 0 && texture <= textures.Count) shapes.Use(textures[texture - 1], disc);
    }

    public void DrawTexture(int texture, Rect source, Vector2 centre, Vector2 size, float rotation, Platform.Color tint)
    {
        if (!open || texture <= 0 || texture > textures.Count) return;
        var src = new Rectangle(source.x, source.y, source.width, source.height);
        float w = size.X, h = size.Y;
        if (w < 0)
        {
            w = -w;
            src.Width = -src.Width;
        }
        if (h < 0)
        {
            h = -h;
            src.Height = -src.Height;
        }
        var dest = new Rectangle(centre.X, centre.Y, w, h);
        float turn = rotation * MathF.PI / 180f;
        float cos = MathF.Abs(MathF.Cos(turn)), sin = MathF.Abs(MathF.Sin(turn));
        float halfX = (w * cos + h * sin) * 0.5f, halfY = (w * sin + h * cos) * 0.5f;
        heldText.Before(centre.X - halfX, centre.Y - halfY, centre.X + halfX, centre.Y + halfY);
        LevelStrip strip = textures[texture - 1];
        counter.Note(strip.texture.Id);
        RL.DrawTexturePro(strip.texture, strip.Source(src, w, h), dest, new Vector2(w * 0.5f, h * 0.5f), rotation, ToRaylib(tint));
    }

    public void DrawRectangle(Rect rect, Platform.Color color)
    {
        if (!open || rect.width <= 0 || rect.height <= 0) return;
        heldText.Before(rect.x, rect.y, rect.xMax, rect.yMax);
        shapes.Rectangle(rect, ToRaylib(color));
    }

    public void DrawRoundedRectangle(Rect rect, float radius, Platform.Color color, Rect coveredBy = default)
    {
        if (!open) return;
        heldText.Before(rect.x, rect.y, rect.xMax, rect.yMax);
        shapes.RoundedRectangle(rect, radius, ToRaylib(color), coveredBy);
    }

    public void DrawCircle(Vector2 centre, float radius, Platform.Color color)
    {
        if (!open || radius <= 0) return;
        heldText.Before(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        shapes.Circle(centre, radius, ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Platform.Color color)
    {
        if (!open || thickness <= 0) return;
        heldText.Before(MathF.Min(from.X, to.X) - thickness, MathF.Min(from.Y, to.Y) - thickness, MathF.Max(from.X, to.X) + thickness, MathF.Max(from.Y, to.Y) + thickness);
        shapes.Line(from, to, thickness, ToRaylib(color));
    }

    /// <summary>Clips drawing to a rectangle; nested clips show only where they all overlap.</summary>
    public void BeginClip(Rect rect)
    {
        // Held text belongs to the clip it was drawn under.
        heldText.Flush();
        if (clipDepth > 0)
        {
            Rect outer = clips[clipDepth - 1];
            float x = MathF.Max(rect.x, outer.x), y = MathF.Max(rect.y, outer.y);
            rect = new Rect(x, y, MathF.Max(0, MathF.Min(rect.xMax, outer.xMax) - x), MathF.Max(0, MathF.Min(rect.yMax, outer.yMax) - y));
        }
        if (clipDepth == MaximumClipDepth)
        {
            Log.Error("clips nested deeper than " + MaximumClipDepth);
            return;
        }
        clips[clipDepth++] = rect;
        Scissor(rect);
    }

    public void EndClip()
    {
        if (clipDepth == 0) return;
        heldText.Flush();
        clipDepth--;
        if (clipDepth == 0) RL.EndScissorMode();
        else Scissor(clips[clipDepth - 1]);
    }

    public IReadOnlyList<int> LoadGlyphs(Platform.Font? font, IReadOnlyCollection<int> codepoints) => text.Request(font, codepoints);

    public void DrawText(string text, Vector2 topLeft, float size, Platform.Color color, float lineAlign, Platform.Font? font = null)
    {
        if (!open || string.IsNullOrEmpty(text) || size <= 0) return;
        heldText.Add(text, topLeft, size, ToRaylib(color), lineAlign, font);
    }

    public Vector2 MeasureText(string text, float size, Platform.Font? font = null) =>
        string.IsNullOrEmpty(text) || size <= 0 ? Vector2.Zero : this.text.Measure(text, size, font);

    public int CreateSound(short[] samples, int sampleRate) => audio.CreateSound(samples, sampleRate);

    public int CreateVoice(int sound, bool loop) => audio.CreateVoice(sound, loop);

    public void PlayVoice(int voice) => audio.Play(voice);

    public void StopVoice(int voice) => audio.Stop(voice);

    public bool IsVoicePlaying(int voice) => audio.IsPlaying(voice);

    public void SetVoice(int voice, float volume, float pitch) => audio.Set(voice, volume, pitch);

    public void SetClipboard(string text)
    {
        if (open) RL.SetClipboardText(text);
    }

    public string GetClipboard() => open ? RL.GetClipboardText_() ?? "" : "";

    public void Dispose()
    {
        if (!open) return;
        open = false;
        text.Unload();
        foreach (LevelStrip t in textures) t.Unload();
        textures.Clear();
        shapes.Close();
        audio.Close();
        RL.CloseWindow();
    }

    private static void Scissor(Rect r)
    {
        int x = (int)MathF.Floor(r.x), y = (int)MathF.Floor(r.y);
        RL.BeginScissorMode(x, y, (int)MathF.Ceiling(r.xMax) - x, (int)MathF.Ceiling(r.yMax) - y);
    }

    private static Rectangle ToRaylib(Rect r) => new(r.x, r.y, r.width, r.height);

    private static RColor ToRaylib(Platform.Color c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
