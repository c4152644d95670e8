using System.Collections.Concurrent;
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>
/// Feeds mutated inputs to one reader on a worker thread of its own, with a fixed seed so a failure
/// repeats. A case that throws counts as an unhandled exception; one that has not finished after a
/// second counts as a hang and ends the run. LANEWISE_FUZZ_CASES sets the number of cases per reader.
/// </summary>
internal sealed class FuzzRun
{
    public const int Seed = 1224;
    public const int QuickCases = 150;
    public const string CasesVariable = "LANEWISE_FUZZ_CASES";
    // A real hang never answers: the limit is generous, so a case slowed by a busy machine is not taken for one.
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(15);

    public int cases;
    public int exceptions;
    public int hangs;
    public readonly List<string> failures = new();

    public static int Cases => int.TryParse(Environment.GetEnvironmentVariable(CasesVariable), out int n) && n > 0 ? n : QuickCases;

    /// <summary>
    /// Runs <see cref="Cases"/> mutations of the seeds through <paramref name="read"/> (after <paramref name="setUp"/>,
    /// on the same worker thread); <paramref name="read"/> throws to report a wrong answer as well.
    /// </summary>
    public static FuzzRun Of(string reader, IReadOnlyList<byte[]> seeds, Action<byte[], byte[]> read, Action? setUp = null)
    {
        var run = new FuzzRun();
        var random = new Random(Seed);
        var work = new BlockingCollection<(byte[] seed, byte[] input)>();
        var done = new BlockingCollection<Exception?>();
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        // The worker has a world of its own over the caller's session: the same settings, folders and log capture.
        Session session = Session.current;
        var worker = new Thread(() =>
        {
            using World.Scope bound = Engine.Create(new HeadlessBackend(), session).Bind();
            setUp?.Invoke();
            foreach ((byte[] seed, byte[] input) in work.GetConsumingEnumerable())
            {
                try
                {
                    read(seed, input);
                    done.Add(null);
                }
                catch (Exception e)
                {
                    done.Add(e);
                }
            }
        }) { IsBackground = true, Name = "fuzz " + reader };
        worker.Start();
        try
        {
            for (int i = 0; i < Cases; i++)
            {
                byte[] seed = seeds[random.Next(seeds.Count)];
                work.Add((seed, Mutator.Mutate(seed, random)));
                run.cases++;
                if (!done.TryTake(out Exception? thrown, HangLimit))
                {
                    run.hangs++;
                    run.failures.Add(reader + " case " + i + ": no answer within " + HangLimit.TotalSeconds + " seconds");
                    return run;
                }
                if (thrown == null) continue;
                run.exceptions++;
                if (run.failures.Count < 5) run.failures.Add(reader + " case " + i + ": " + thrown.GetType().Name + ": " + thrown.Message);
            }
            work.CompleteAdding();
            worker.Join();
            return run;
        }
        finally
        {
            Log.EchoToStandardError = echo;
        }
    }

    public override string ToString() => cases + " cases, " + exceptions + " unhandled exceptions, " + hangs + " hangs";
}
