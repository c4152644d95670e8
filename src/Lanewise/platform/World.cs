namespace Lanewise.Platform;

/// <summary>
/// One runtime: its objects, time, physics, coroutines, input, interface, scene and shared components.
/// The game runs one; tools and tests make as many as they need. A world is bound to one thread at a time, and
/// the game's own world, once adopted, to the window's thread alone. The static facades (Runtime, Time,
/// Physics2D, ...) act on the world bound to the calling thread; a thread with none bound gets an exception,
/// never some other thread's world.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? bound;

    private static int nextSharedSlot;

    internal readonly Runtime.State objects = new();
    internal readonly Time.State time = new();
    internal readonly Coroutines.State coroutines = new();
    internal readonly Physics2D.State physics = new();
    internal readonly Renderers.State renderers = new();
    internal readonly InputState input = new();
    internal bool pointerOverInterface;
    internal readonly Interface.State ui = new();
    internal readonly SceneManager.State scenes = new();
    internal readonly Engine.State engine = new();
    internal readonly Dictionary<Template, GameObject> prototypes = new();
    internal Behaviour?[] shared = new Behaviour?[16];
    internal Camera? mainCamera;
    internal int screenWidth = 1280, screenHeight = 720;
    internal int nextColliderSerial;
    internal int nextRendererSerial;
    internal Random random = new();

    private readonly object gate = new();
    private Thread? owner;
    private int depth;
    private bool main;

    public World(Session session) => this.session = session;

    /// <summary>The run's state outside the runtime, shared with the worlds this one's thread makes.</summary>
    public Session session { get; }

    /// <summary>The world bound to the calling thread.</summary>
    public static World current => bound ?? throw new InvalidOperationException(
        "no world is bound to thread " + Environment.CurrentManagedThreadId + "; bind one (World.Bind) before using the runtime");

    /// <summary>True when the calling thread has a world.</summary>
    public static bool isBound => bound != null;

    /// <summary>The calling thread's world, or null (for the log and the file layer, which also serve unbound workers).</summary>
    internal static World? boundOrNull => bound;

    /// <summary>
    /// Makes this world the calling thread's until the returned scope ends (then the previous one is back). A world
    /// bound on another thread, or the game's world off the window's thread, is refused.
    /// </summary>
    public Scope Bind()
    {
        Claim();
        World? previous = bound;
        bound = this;
        return new Scope(this, previous);
    }

    /// <summary>Binds this world to the calling thread for the rest of the thread's life (the window's thread, a test).</summary>
    internal void BindForGood(bool asMain)
    {
        Claim();
        lock (gate) main |= asMain;
        bound = this;
    }

    private void Claim()
    {
        Thread me = Thread.CurrentThread;
        lock (gate)
        {
            if (owner != null && owner != me)
            {
                throw new InvalidOperationException(main
                    ? "the game's world is bound to the window's thread; thread " + me.ManagedThreadId + " may not bind it"
                    : "this world is bound to thread " + owner.ManagedThreadId + "; a world runs on one thread at a time");
            }
            owner = me;
            depth++;
        }
    }

    private void Release()
    {
        lock (gate)
        {
            if (--depth == 0) owner = null;
        }
    }

    /// <summary>Seeds the world's random numbers, so that a replay sees the same draws.</summary>
    public void Seed(int seed) => random = new Random(seed);

    internal static int NewSharedSlot() => Interlocked.Increment(ref nextSharedSlot) - 1;

    internal Behaviour? GetShared(int slot) => slot < shared.Length ? shared[slot] : null;

    internal void SetShared(int slot, Behaviour? value)
    {
        if (slot >= shared.Length) Array.Resize(ref shared, Math.Max(slot + 1, shared.Length * 2));
        shared[slot] = value;
    }

    /// <summary>Ends a binding: the thread's previous world is back, and the world is free for another thread.</summary>
    public readonly struct Scope(World world, World? previous) : IDisposable
    {
        public void Dispose()
        {
            bound = previous;
            world.Release();
        }
    }
}
