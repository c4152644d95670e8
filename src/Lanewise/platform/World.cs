namespace Lanewise.Platform;

/// <summary>
/// One runtime: its objects, time, physics, coroutines, input, interface, scene and shared components.
/// The game runs one; tools and tests make as many as they need, one bound to each thread at a time.
/// The static facades (Runtime, Time, Physics2D, ...) act on the world bound to the calling thread.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? bound;
    private static volatile World? primary;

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
    internal Behaviour?[] shared = new Behaviour?[16];
    internal Camera? mainCamera;
    internal int screenWidth = 1280, screenHeight = 720;
    internal int nextColliderSerial;
    internal int nextRendererSerial;
    internal Random random = new();

    /// <summary>The world of the calling thread: the one it bound, else the process's own.</summary>
    public static World current => bound ?? primary ?? throw new InvalidOperationException("no world is bound to this thread");

    /// <summary>True when the calling thread has a world.</summary>
    public static bool isBound => (bound ?? primary) != null;

    /// <summary>Makes this world the calling thread's until the returned scope ends (then the previous one is back).</summary>
    public Scope Bind()
    {
        World? previous = bound;
        bound = this;
        return new Scope(previous);
    }

    /// <summary>Makes this world the process's own, seen by every thread that has not bound one (the game's, a test's).</summary>
    public void MakePrimary() => primary = this;

    /// <summary>Seeds the world's random numbers, so that a replay sees the same draws.</summary>
    public void Seed(int seed) => random = new Random(seed);

    internal static int NewSharedSlot() => Interlocked.Increment(ref nextSharedSlot) - 1;

    internal Behaviour? GetShared(int slot) => slot < shared.Length ? shared[slot] : null;

    internal void SetShared(int slot, Behaviour? value)
    {
        if (slot >= shared.Length) Array.Resize(ref shared, Math.Max(slot + 1, shared.Length * 2));
        shared[slot] = value;
    }

    /// <summary>Restores the thread's previous world.</summary>
    public readonly struct Scope(World? previous) : IDisposable
    {
        public void Dispose() => bound = previous;
    }
}
