using System.Diagnostics;

namespace Lanewise.Solutions;

/// <summary>
/// What one search may spend: a span of time, a number of bytes for the routes it keeps and what it learns about
/// them, and a token that ends it early (the player left the screen). Once spent it stays spent; what was found by
/// then stands, but no "no win" can be claimed.
/// </summary>
public sealed class SolveBudget
{
    /// <summary>What a budget of its own gives a command on the command line.</summary>
    public static readonly TimeSpan CommandTime = TimeSpan.FromSeconds(30);
    /// <summary>Bytes of kept routes and learnt conflicts: far below what a game may hold, far above any shipped level.</summary>
    public const long DefaultBytes = 96L * 1024 * 1024;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly TimeSpan time;
    private readonly long bytes;
    private readonly CancellationToken cancel;
    private long used;

    public SolveBudget(TimeSpan time, long bytes = DefaultBytes, CancellationToken cancel = default)
    {
        this.time = time;
        this.bytes = bytes;
        this.cancel = cancel;
    }

    public static SolveBudget ForCommand() => new(CommandTime);

    /// <summary>A budget as large as this one was at its start, for a second search.</summary>
    public SolveBudget Again() => new(time, bytes, cancel);

    /// <summary>Why the budget is spent ("time", "memory", "cancelled"), or null while it lasts.</summary>
    public string? spent { get; private set; }

    public TimeSpan elapsed => clock.Elapsed;

    /// <summary>True once the time is up, the bytes are used or the search is cancelled.</summary>
    public bool Spent()
    {
        if (spent != null) return true;
        if (cancel.IsCancellationRequested) spent = "cancelled";
        else if (clock.Elapsed > time) spent = "time";
        else if (used > bytes) spent = "memory";
        return spent != null;
    }

    /// <summary>Counts <paramref name="count"/> more bytes kept; false once that is more than the budget holds.</summary>
    public bool Take(long count)
    {
        used += count;
        return !Spent();
    }

    /// <summary>The budget's words for what stopped the search.</summary>
    public string Describe() => spent switch
    {
        "memory" => "within " + bytes / (1024 * 1024) + " MB",
        "cancelled" => "as it was cancelled",
        _ => "within " + time.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s",
    };
}
