using System.Collections.Concurrent;
using Lanewise.Platform;

namespace Lanewise.Services.Analytics;

/// <summary>
/// Hands the completions of the service's requests to the main thread, which runs them in its next frame. Each
/// session has its own; a request takes its queue along when it is made, so a completion on a worker finds it.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>The queue of the calling thread's session.</summary>
    public static MainThreadQueue current => Session.current.Part<MainThreadQueue>();

    public void Post(Action work) => pending.Enqueue(work);

    /// <summary>Runs what is waiting; called on the main thread only.</summary>
    public void RunPending()
    {
        while (pending.TryDequeue(out Action? work)) work();
    }

    public void Clear() => pending.Clear();
}
