using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>Records hook calls of test components in order.</summary>
internal sealed class CallLog
{
    public readonly List<string> Calls = new();

    public void Add(string call) => Calls.Add(call);
}

/// <summary>A component that logs every hook with its object's name.</summary>
internal class Probe : Behaviour
{
    public CallLog? log;
    public int value;
    /// <summary>
    /// Stays -1 until Awake runs, then keeps what value was at that moment, which shows whether
    /// fields were set first.
    /// </summary>
    public int valueSeenInAwake = -1;

    protected internal override void Awake()
    {
        valueSeenInAwake = value;
        log?.Add(name + ".Awake");
    }

    protected internal override void OnEnable() => log?.Add(name + ".OnEnable");
    protected internal override void Start() => log?.Add(name + ".Start");
    protected internal override void FixedUpdate() => log?.Add(name + ".FixedUpdate");
    protected internal override void Update() => log?.Add(name + ".Update");
    protected internal override void OnDisable() => log?.Add(name + ".OnDisable");
    protected internal override void OnDestroy() => log?.Add(name + ".OnDestroy");
    protected internal override void OnContactBegin(Contact2D contact) => log?.Add(name + ".Contact:" + contact.gameObject.name);
}

/// <summary>Runs frames on the headless backend with the runtime freshly reset.</summary>
internal static class Frames
{
    /// <summary>
    /// Seconds per frame; equal to one fixed step, so a default frame at time scale 1 runs
    /// FixedUpdate once.
    /// </summary>
    public const float Step = 0.02f;

    /// <summary>A fresh world and session for a test, bound to its thread, with the log captured and kept off the terminal.</summary>
    public static HeadlessBackend Reset(float frameTime = Step) => Begin(new HeadlessBackend(frameTime: frameTime), null);

    /// <summary>
    /// A fresh world over the thread's session (a fresh one when it has none), as a second start of the game sees it:
    /// the settings and folders stay.
    /// </summary>
    public static HeadlessBackend Restart(float frameTime = Step) => Restart(new HeadlessBackend(frameTime: frameTime));

    public static HeadlessBackend Restart(HeadlessBackend backend) => Begin(backend, World.isBound ? Session.current : null);

    private static HeadlessBackend Begin(HeadlessBackend backend, Session? session)
    {
        Engine.Reset(backend, session);
        Log.EchoToStandardError = false;
        Log.StartCapture();
        return backend;
    }

    public static void Run(int count, float frameTime = Step)
    {
        for (int i = 0; i < count; i++) Engine.Frame(frameTime);
    }

    public static T Build<T>(Func<T> build) => Runtime.Construct(build);
}
