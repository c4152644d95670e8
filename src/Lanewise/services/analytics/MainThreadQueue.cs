using System.Collections.Concurrent;

namespace Lanewise.Services.Analytics;

/// <summary>Hands the completions of the service's requests to the main thread, which runs them in its next frame.</summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    public static void Post(Action work) => Pending.Enqueue(work);

    /// <summary>Runs what is waiting; called on the main thread only.</summary>
    public static void RunPending()
    {
        while (Pending.TryDequeue(out Action? work)) work();
    }

    public static void Clear() => Pending.Clear();
}
