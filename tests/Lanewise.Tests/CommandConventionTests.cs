using System.Diagnostics;
using System.Text.Json;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>
/// Every command as a separate process: its own --help, results on the output and errors on the error stream,
/// and one meaning for each exit status (0 success, 1 a check fails, 2 bad usage or unreadable input). The runs keep
/// every core busy, so they run alone, after the others.
/// </summary>
[Collection("Alone")]
public sealed class CommandConventionTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the files are written afresh and a case
    /// can't see what another one changed.
    /// </summary>
    public CommandConventionTests()
    {
        // Car 0 alone drives along row 5 to its destination; the pair of straight routes crashes in the crossing.
        LevelSerializer.Level alone = SolverFixtures.Detour();
        // Entry 1 goes from both lists, so that no destination is left behind for a car that is no
        // longer there.
        alone.cars.RemoveAt(1);
        alone.objectives.RemoveAt(1);
        File.WriteAllText(folder.File("alone.json"), LevelSerializer.ToJson(alone));
        File.WriteAllText(folder.File("detour.json"), LevelSerializer.ToJson(SolverFixtures.Detour()));
        File.WriteAllText(folder.File("wins.json"), SolutionSolver.ToJson(Straight()));
        File.WriteAllText(folder.File("crash.json"), SolutionSolver.ToJson(Crash()));
        // The text stops inside an array, so it exists and can be read but can't be parsed. That
        // is a different failure from missing.json, which is never written.
        File.WriteAllText(folder.File("broken.json"), "{ \"l0\": [");
    }

    public void Dispose() => folder.Dispose();

    private static SolutionSolver.Solution Straight() => SolverFixtures.Solution((0, SolverFixtures.Run((1, 5), (11, 5))));

    private static SolutionSolver.Solution Crash() =>
        SolverFixtures.Solution((0, SolverFixtures.Run((1, 5), (11, 5))), (1, SolverFixtures.Run((6, 1), (6, 9))));

    /// <summary>
    /// A word starting with @ becomes a path in the test's folder. The line is split at spaces
    /// before that, so a word can't hold a space, but the folder's own path may, because
    /// ArgumentList passes each entry as one argument.
    /// </summary>
    private (int code, string output, string errors) Run(string line)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (string word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            start.ArgumentList.Add(word.StartsWith('@') ? folder.File(word[1..]) : word);
        // Added to every run, so that the program's data directory lies within the test's folder.
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(folder.File("data"));
        using Process p = Process.Start(start)!;
        // Both pipes have to be drained at the same time. If one were read to its end first, a
        // child filling the other would block on the full pipe and neither side would go on.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        // ExitCode can be read only once the process has ended, so the wait comes before it,
        // although the error stream is already closed here.
        Assert.True(p.WaitForExit(120_000), line + ": did not finish");
        return (p.ExitCode, output.Result, errors);
    }

    [Theory]
    [InlineData("", "usage: lanewise [play")]
    [InlineData("play", "usage: lanewise [play")]
    [InlineData("verify", "usage: lanewise verify")]
    [InlineData("solve", "usage: lanewise solve")]
    [InlineData("code", "usage: lanewise code")]
    [InlineData("par", "usage: lanewise par")]
    [InlineData("hint", "usage: lanewise hint")]
    [InlineData("report", "usage: lanewise report")]
    [InlineData("bench", "usage: lanewise bench")]
    [InlineData("icons", "usage: lanewise icons")]
    public void EveryCommandHasItsOwnHelpOnTheOutput(string command, string usage)
    {
        (int code, string output, string errors) = Run(command + " --help");
        // With an empty command the line is just " --help"; Run drops the empty word, so this asks
        // for the help of the program itself, which is the same as that of play.
        Assert.Equal(0, code);
        Assert.StartsWith(usage, output);
        Assert.Contains("exit status: 0 success, 1 a check fails, 2 bad usage or unreadable input", output);
        Assert.Equal("", errors);
    }

    /// <summary>Lines with the exit status they must give, and whether the output holds a result (else it stays empty).</summary>
    public static TheoryData<string, int, bool> Lines => new()
    {
        { "--bogus", 2, false },
        { "verify @alone.json", 2, false },
        { "verify @alone.json @wins.json", 0, true },
        { "verify @detour.json @crash.json", 1, true },
        { "verify @missing.json @wins.json", 2, false },
        { "verify @alone.json @broken.json", 2, false },
        { "verify @missing.json --plans @wins.json", 2, false },
        { "solve @alone.json", 0, true },
        { "solve @missing.json", 2, false },
        { "solve @broken.json", 2, false },
        { "code @alone.json", 0, true },
        { "code @missing.json", 2, false },
        { "code --check nonsense", 1, true },
        { "par @alone.json", 0, true },
        { "par @broken.json", 2, false },
        { "hint @detour.json @crash.json", 0, true },
        { "hint @detour.json @missing.json", 2, false },
        { "hint @broken.json @crash.json", 2, false },
        { "bench --scene NoSuchScene", 2, false },
        { "icons @alone.json/icons", 2, false },
        { "play @missing.json --headless --frames 2", 2, false },
        { "play @broken.json --headless --frames 2", 2, false },
        { "play @alone.json --headless --frames 5", 0, false },
        { "play @alone.json --designer --headless --frames 5", 0, false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ExitStatusesMeanTheSameInEveryCommand(string line, int expected, bool result)
    {
        (int code, string output, string errors) = Run(line);
        // Assert.True is used for its message: a wrong status is shown with the line and the
        // child's error text, which Assert.Equal would leave out.
        Assert.True(expected == code, line + " exited " + code + ": " + errors);
        if (result) Assert.NotEqual("", output.Trim());
        else Assert.Equal("", output);
        // Status 1 is a proper result and goes to the output, as the rows with 1 and true show;
        // status 2 must explain itself on the error stream.
        if (code == 2) Assert.Contains("error", errors);
    }

    /// <summary>Car 1 takes the loop, so car 0 passes the crossing first.</summary>
    private static SolutionSolver.Solution Detour() => SolverFixtures.Solution((0, SolverFixtures.Run((1, 5), (11, 5))),
        (1, new[] { (6, 1), (7, 1), (8, 1), (8, 2), (8, 3), (7, 3), (6, 3), (6, 4), (6, 5), (6, 6), (6, 7), (6, 8), (6, 9) }));

    [Fact]
    public void VerifyPlaysAFileOfPlansOneOutcomeALine()
    {
        // A plan file holds one plan a line, so the JSON must not be spread over several lines.
        static string Line(SolutionSolver.Solution plan) => Json.Serialize(plan, pretty: false)!;
        // Five lines: a winning plan, a blank, junk, a crash, and a plan that routes car 0 alone.
        File.WriteAllText(folder.File("plans.txt"), string.Join("\n", Line(Detour()), "", "not a plan", Line(Crash()), Line(Straight())));
        File.WriteAllText(folder.File("good.txt"), Line(Detour()) + "\n");

        (int code, string output, string errors) = Run("verify @detour.json --plans @plans.txt");
        // The unreadable line decides the status: 2 is given although another plan merely loses,
        // which by itself would give 1.
        Assert.Equal(2, code);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The blank line yields no outcome, hence four from five lines. It still counts in the
        // numbering, so the junk is reported as plans.txt:3.
        Assert.Equal(4, lines.Length);
        Assert.Matches("^won [0-9]+$", lines[0]);
        Assert.Equal("invalid", lines[1]);
        Assert.Matches("^lost [0-9]+$", lines[2]);
        Assert.Contains("plans.txt:3: ", errors);

        (code, output, _) = Run("verify @detour.json --plans @good.txt --json");
        Assert.Equal(0, code);
        using JsonDocument document = JsonDocument.Parse(output);
        JsonElement plan = Assert.Single(document.RootElement.GetProperty("plans").EnumerateArray());
        // Lines are numbered from 1 in the JSON too, matching the numbers in the error messages.
        Assert.Equal(("won", 1), (plan.GetProperty("result").GetString(), plan.GetProperty("line").GetInt32()));
    }

    [Fact]
    public void CodeCheckPrintsItsVerdictAsTheLineTheGamesImportReads()
    {
        LevelSerializer.Level alone = LevelSerializer.FromJson(File.ReadAllText(folder.File("alone.json")))!;
        Assert.Equal((0, "ok"), Verdict(ShareCode.Encode(alone)));
        // Car 0's destination moved onto grass: the limits hold, but nothing wins.
        alone.objectives[0].y = 9;
        (int code, string line) = Verdict(ShareCode.Encode(alone));
        Assert.Equal(1, code);
        Assert.StartsWith("error: ", line);
    }

    /// <summary>
    /// The code travels through Run, which splits at spaces, so it has to be a single word. Trim
    /// takes off the line end for the comparison.
    /// </summary>
    private (int code, string line) Verdict(string shareCode)
    {
        (int code, string output, _) = Run("code --check " + shareCode);
        return (code, output.Trim());
    }

    [Theory]
    [InlineData("verify @alone.json @wins.json --json", 0, "result")]
    [InlineData("verify @missing.json @wins.json --json", 2, "error")]
    [InlineData("solve @alone.json --json", 0, "solution")]
    [InlineData("par @alone.json --json", 0, "par")]
    [InlineData("hint @detour.json @crash.json --json", 0, "reason")]
    [InlineData("code --check nonsense --json", 1, "error")]
    public void JsonPrintsOneDocumentWhateverTheOutcome(string line, int expected, string field)
    {
        (int code, string output, _) = Run(line);
        // Parse throws when anything follows the first document, so it also proves that no plain
        // text or second document was printed beside it.
        Assert.Equal(expected, code);
        using JsonDocument document = JsonDocument.Parse(output);
        Assert.True(document.RootElement.TryGetProperty(field, out _), output);
    }
}
