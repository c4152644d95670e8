namespace Lanewise.Platform;

/// <summary>
/// Runs frames: input, interface events, starts, fixed steps with contacts, updates and coroutines,
/// drawing, then the end of the frame (coroutines, destroys, scene loads).
/// </summary>
public static class Engine
{
    private static float accumulator;
    private static bool quitRequested;

    public static IBackend? backend { get; private set; }

    /// <summary>Raised when the frame's world and interface are drawn, before the backend presents them.</summary>
    public static event Action? drawn;

    public static bool quitting => quitRequested;

    /// <summary>Clears the world and attaches a backend; tests call this for every case.</summary>
    public static void Reset(IBackend newBackend)
    {
        Runtime.Reset();
        SceneManager.Reset();
        Interface.Reset();
        accumulator = 0f;
        quitRequested = false;
        drawn = null;
        shuttingDown = null;
        backend = newBackend;
        Screen.width = newBackend.Width;
        Screen.height = newBackend.Height;
    }

    /// <summary>Raised once when the game shuts down, after the scene is torn down (the settings store flushes here).</summary>
    public static event Action? shuttingDown;

    public static void Quit() => quitRequested = true;

    /// <summary>Drops the time gathered toward the next fixed step, so tools can line frames up with fixed steps exactly.</summary>
    internal static void DropPartialFixedStep() => accumulator = 0f;

    /// <summary>Tears down every object, kept ones too, and tells the listeners the game ends.</summary>
    public static void ShutDown()
    {
        Runtime.UnloadAll();
        Action? listeners = shuttingDown;
        shuttingDown = null;
        if (listeners != null) Runtime.Guard(listeners, "shutting down");
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public static void Frame(float realDelta)
    {
        IBackend b = backend ?? throw new InvalidOperationException("no backend");
        Time.frameCount++;
        Time.unscaledDeltaTime = realDelta;
        Time.unscaledTime += realDelta;
        float scaled = Math.Min(realDelta, Time.MaximumFrameTime) * Time.timeScale;
        Screen.width = b.Width;
        Screen.height = b.Height;

        Input.State.ClearEdges();
        b.PollInput(Input.State);
        Input.State.TakePointerFrame();
        Interface.DispatchPointer();

        Runtime.StartPass();

        accumulator += scaled;
        float step = Time.fixedDeltaTime;
        Time.deltaTime = step;
        Time.inFixedStep = true;
        while (accumulator >= step)
        {
            accumulator -= step;
            Runtime.StartPass();
            Runtime.FixedUpdateAll();
            Physics2D.ContactPass();
            Coroutines.FixedStepPhase();
        }
        Time.inFixedStep = false;

        Time.deltaTime = scaled;
        Time.time += scaled;
        Runtime.StartPass();
        Runtime.UpdateAll();
        Coroutines.UpdatePhase();
        Interface.Animate();

        Draw(b);

        Coroutines.EndOfFramePhase();
        Runtime.FlushDestroys();
        SceneManager.EndOfFrame();
    }

    private static void Draw(IBackend b)
    {
        Camera? camera = Camera.main;
        b.BeginDraw(camera != null && camera.isActiveAndEnabled ? camera.backgroundColor : Color.black);
        if (camera != null && camera.isActiveAndEnabled) Renderers.DrawWorld(b, camera);
        Interface.Draw(b);
        drawn?.Invoke();
        b.EndDraw();
    }
}
