namespace Lanewise.Platform;

/// <summary>
/// Runs frames of the calling thread's world: input, interface events, starts, fixed steps with contacts,
/// updates and coroutines, drawing, then the end of the frame (coroutines, destroys, scene loads).
/// </summary>
public static class Engine
{
    internal sealed class State
    {
        public float accumulator;
        public bool quitRequested;
        public IBackend? backend;
        public Action? drawn;
        public Action? shuttingDown;
        public StepProfile? profile;
    }

    private static State S => World.current.engine;

    public static IBackend? backend => S.backend;

    /// <summary>Raised when the frame's world and interface are drawn, before the backend presents them.</summary>
    public static event Action? drawn
    {
        add => S.drawn += value;
        remove => S.drawn -= value;
    }

    public static bool quitting => S.quitRequested;

    /// <summary>
    /// A fresh world with a fresh session on <paramref name="newBackend"/>, bound to the calling thread for the rest of
    /// its life in place of the one the thread had, whose objects then read as destroyed: each test makes its own this way.
    /// </summary>
    public static World Reset(IBackend newBackend, Session? session = null)
    {
        if (World.boundOrNull is World old) Runtime.Forget(old);
        World world = Create(newBackend, session ?? new Session());
        world.BindForGood(asMain: false);
        return world;
    }

    /// <summary>
    /// Makes <paramref name="world"/> the game's: bound to the calling thread (the window's) for good, so no other
    /// thread may bind it; a world made on another thread while the window opened takes the window's size as it is now.
    /// </summary>
    public static void Adopt(World world, IBackend? newBackend = null)
    {
        if (newBackend != null) world.engine.backend = newBackend;
        IBackend b = world.engine.backend ?? throw new InvalidOperationException("no backend");
        world.screenWidth = b.Width;
        world.screenHeight = b.Height;
        world.BindForGood(asMain: true);
    }

    /// <summary>
    /// A fresh world on <paramref name="newBackend"/> (none yet: the game's gets its window's when adopted), bound to
    /// no thread yet. Without <paramref name="session"/> it shares the calling thread's world's session, or has its own.
    /// </summary>
    public static World Create(IBackend? newBackend, Session? session = null)
    {
        var world = new World(session ?? World.boundOrNull?.session ?? new Session());
        world.engine.backend = newBackend;
        if (newBackend != null)
        {
            world.screenWidth = newBackend.Width;
            world.screenHeight = newBackend.Height;
        }
        return world;
    }

    /// <summary>Raised once when the game shuts down, after the scene is torn down (the settings store flushes here).</summary>
    public static event Action? shuttingDown
    {
        add => S.shuttingDown += value;
        remove => S.shuttingDown -= value;
    }

    public static void Quit() => S.quitRequested = true;

    /// <summary>Drops the time gathered toward the next fixed step, so tools can line frames up with fixed steps exactly.</summary>
    internal static void DropPartialFixedStep() => S.accumulator = 0f;

    /// <summary>Tears down every object, kept ones too, and tells the listeners the game ends.</summary>
    public static void ShutDown()
    {
        Runtime.UnloadAll();
        State s = S;
        Action? listeners = s.shuttingDown;
        s.shuttingDown = null;
        if (listeners != null) Runtime.Guard(listeners, "shutting down");
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public static void Frame(float realDelta)
    {
        World world = World.current;
        State s = world.engine;
        Time.State time = world.time;
        IBackend b = s.backend ?? throw new InvalidOperationException("no backend");
        time.frameCount++;
        time.unscaledDeltaTime = realDelta;
        time.unscaledTime += realDelta;
        float scaled = Math.Min(realDelta, Time.MaximumFrameTime) * time.timeScale;
        world.screenWidth = b.Width;
        world.screenHeight = b.Height;

        world.input.ClearEdges();
        b.PollInput(world.input);
        world.input.TakePointerFrame();
        world.input.keys.TakeFrame(world.input);
        Interface.DispatchPointer();
        Focus.Navigate();

        Runtime.StartPass();

        s.accumulator += scaled;
        float step = time.fixedDeltaTime;
        time.deltaTime = step;
        time.inFixedStep = true;
        // A pause set during a fixed step holds the rest of the frame's steps, so a step ends exactly where it stopped.
        while (s.accumulator >= step && time.timeScale > 0f)
        {
            s.accumulator -= step;
            FixedStep();
        }
        time.inFixedStep = false;

        time.deltaTime = scaled;
        time.time += scaled;
        Runtime.StartPass();
        Runtime.UpdateAll();
        Coroutines.UpdatePhase();
        Interface.Animate();

        if (b.DrawsFrames) Draw(b);

        Coroutines.EndOfFramePhase();
        Runtime.FlushDestroys();
        SceneManager.EndOfFrame();
    }

    /// <summary>
    /// One fixed step outside the frame loop, for rounds that are simulated rather than watched: starts,
    /// every FixedUpdate, the contact pass, then coroutines waiting for the fixed step.
    /// </summary>
    public static void Step()
    {
        Time.State time = World.current.time;
        bool wasInStep = time.inFixedStep;
        time.deltaTime = time.fixedDeltaTime;
        time.inFixedStep = true;
        FixedStep();
        time.inFixedStep = wasInStep;
    }

    /// <summary>Attaches a profile to the calling thread's world (null detaches it): its fixed steps then time their phases.</summary>
    public static void Profile(StepProfile? profile) => S.profile = profile;

    private static void FixedStep()
    {
        World world = World.current;
        world.time.fixedStepCount++;
        StepProfile? profile = world.engine.profile;
        if (profile != null)
        {
            ProfiledStep(profile);
            return;
        }
        Runtime.StartPass();
        Runtime.FixedUpdateAll();
        Physics2D.ContactPass();
        Coroutines.FixedStepPhase();
    }

    private static void ProfiledStep(StepProfile profile)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Runtime.StartPass();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        Runtime.FixedUpdateAll(profile);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Physics2D.ContactPass();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        Coroutines.FixedStepPhase();
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        profile.steps++;
        profile.startTicks += t1 - t0;
        profile.hookTicks += t2 - t1;
        profile.contactTicks += t3 - t2;
        profile.coroutineTicks += t4 - t3;
    }

    private static void Draw(IBackend b)
    {
        Camera? camera = Camera.main;
        b.BeginDraw(camera != null && camera.isActiveAndEnabled ? camera.backgroundColor : Color.black);
        if (camera != null && camera.isActiveAndEnabled)
        {
            Renderers.DrawWorld(b, camera);
            b.SubmitSoFar();
        }
        Interface.Draw(b);
        S.drawn?.Invoke();
        b.EndDraw();
    }
}
