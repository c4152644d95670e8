/*
 * Checks how a command line becomes an Options value or an error message, without starting the
 * program. The tests write a line as one string, which Split cuts into arguments and
 * CommandLine.TryParse reads. Accepted lines are compared with a complete Options value, while
 * rejected ones are compared by the start of their message. One further theory covers the
 * splitting of the build stamp into version and commit.
 */
namespace Lanewise.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// For lines that must be accepted: a refusal fails here with the parser's own message, so the
    /// caller never compares half-filled options.
    /// </summary>
    private static Options Parse(string line)
    {
        Assert.True(CommandLine.TryParse(Split(line), out Options options, out string error), error);
        return options;
    }

    /// <summary>
    /// Cuts at spaces without regard to quotes, so an argument containing a space can't be written
    /// in these tables. An empty line gives an empty array, as when the program is started without
    /// arguments.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The text before the plus is the version and the text after it the commit. A missing plus and
    /// a plus with nothing behind it both give the unknown commit, and an empty stamp leaves the
    /// version unknown too.
    /// </summary>
    [Theory]
    [InlineData("1.2.3+0cd7552", "1.2.3", "0cd7552")]
    [InlineData("1.2.3", "1.2.3", BuildInfo.UnknownCommit)]
    [InlineData("1.2.3+", "1.2.3", BuildInfo.UnknownCommit)]
    [InlineData("", BuildInfo.UnknownCommit, BuildInfo.UnknownCommit)]
    public void TheVersionLineSplitsTheBuildsStampAndABuildOutsideARepositoryHasAnUnknownCommit(string stamp, string version, string commit) =>
        Assert.Equal((version, commit), BuildInfo.Split(stamp));

    /// <summary>
    /// Comparing with new Options() works because Options are compared by value. It pins the
    /// defaults on which the rows of Accepted rely.
    /// </summary>
    [Fact]
    public void NothingMeansPlayWithNothingSet() => Assert.Equal(new Options(), Parse(""));

    /// <summary>
    /// Each row sets just the options its line should change, and the rest must keep their
    /// defaults, so a flag with an unwanted side effect fails as well. Some values are normalised
    /// on the way: "german" becomes "German" and "FR" becomes "French". The play row sets no
    /// Command, since play is the default one. 2024-02-29 is accepted because 2024 is a leap year.
    /// </summary>
    public static TheoryData<string, Options> Accepted => new()
    {
        { "--data /tmp/d --scene LevelScene --language german", new Options { DataDirectory = "/tmp/d", Scene = "LevelScene", Language = "German" } },
        { "--language FR", new Options { Language = "French" } },
        { "--windowed 1280 720 --fps 30", new Options { WindowWidth = 1280, WindowHeight = 720, Fps = 30 } },
        { "--fullscreen --designer", new Options { Fullscreen = true, Designer = true } },
        { "--headless --frames 5 --screenshot shot.png", new Options { Headless = true, Frames = 5, Screenshot = "shot.png" } },
        { "--today 2024-02-29", new Options { Today = new DateOnly(2024, 2, 29) } },
        { "verify", new Options { Command = Command.Verify } },
        { "verify a.json a_s.json --headless", new Options { Command = Command.Verify, Level = "a.json", Solution = "a_s.json", Headless = true } },
        { "solve level.json", new Options { Command = Command.Solve, SolveFile = "level.json" } },
        { "solve -o out.json level.json", new Options { Command = Command.Solve, SolveFile = "level.json", Output = "out.json" } },
        { "code level.json", new Options { Command = Command.Code, Level = "level.json" } },
        { "code --check LWabc", new Options { Command = Command.Code, CheckCode = "LWabc" } },
        { "par level.json", new Options { Command = Command.Par, Level = "level.json" } },
        { "par --write src/resources", new Options { Command = Command.Par, ParFolder = "src/resources" } },
        { "hint level.json plan.json", new Options { Command = Command.Hint, Level = "level.json", Solution = "plan.json" } },
        { "bench --frames 100", new Options { Command = Command.Bench, Frames = 100 } },
        { "bench --window --repeat 5 --floor /x", new Options { Command = Command.Bench, Window = true, Repeat = 5, Floor = "/x" } },
        { "--measure round --frames 720", new Options { Measure = "round", Frames = 720 } },
        { "report --data /tmp/x", new Options { Command = Command.Report, DataDirectory = "/tmp/x" } },
        { "--help", new Options { Help = true } },
        { "solve --help", new Options { Command = Command.Solve, Help = true } },
        { "play level.json --designer", new Options { Level = "level.json", Designer = true } },
        { "verify level.json --plans plans.txt --json", new Options { Command = Command.Verify, Level = "level.json", Plans = "plans.txt", Json = true } },
        { "code --check LWabc --json", new Options { Command = Command.Code, CheckCode = "LWabc", Json = true } },
        { "report --json", new Options { Command = Command.Report, Json = true } },
        { "--version", new Options { Version = true } },
        { "--verbose --frames 3", new Options { Verbose = true, Frames = 3 } },
        { "icons out/icons", new Options { Command = Command.Icons, IconsFolder = "out/icons" } },
    };

    /// <summary>
    /// A new option needs no change here, but it takes part in this comparison for all rows as soon
    /// as Options counts it in its equality.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accepted))]
    public void AcceptedLines(string line, Options expected) => Assert.Equal(expected, Parse(line));

    /// <summary>
    /// The rows pair a faulty line with the start of its message. They include values that look
    /// right but aren't: 2023-02-29 has the proper form but no such day exists, and in "--data
    /// --headless" the second flag is not swallowed as the value of the first. "--headless verify"
    /// shows that a command name is not accepted after a flag.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown flag --bogus")]
    [InlineData("--data", "--data needs a value")]
    [InlineData("--data --headless", "--data needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number from 1 to")]
    [InlineData("--frames -3", "--frames needs a whole number")]
    [InlineData("--fps 12.5", "--fps needs a whole number")]
    [InlineData("--windowed 1280", "--windowed needs a value")]
    [InlineData("--windowed 1280 x", "--windowed needs a whole number")]
    [InlineData("--windowed 99999 720", "--windowed needs a whole number")]
    [InlineData("--windowed 800 600 --fullscreen", "--windowed and --fullscreen exclude each other")]
    [InlineData("--today 2023-02-29", "--today needs a date as YYYY-MM-DD, not 2023-02-29")]
    [InlineData("--today 1/2/2024", "--today needs a date")]
    [InlineData("--language Klingon", "unknown language Klingon")]
    [InlineData("--headless --headless", "--headless given twice")]
    [InlineData("play a.json b.json", "play takes at most one level file")]
    [InlineData("--json", "--json belongs to verify, solve, par, hint, report and code --check")]
    [InlineData("bench --json", "--json belongs to")]
    [InlineData("code level.json --json", "--json belongs to code --check")]
    [InlineData("par --write res --json", "--json belongs to par LEVEL")]
    [InlineData("solve --plans p.txt level.json", "--plans belongs to verify")]
    [InlineData("verify --plans p.txt", "verify --plans takes one level file")]
    [InlineData("--headless verify", "unexpected argument verify")]
    [InlineData("verify only-level.json", "verify takes a level and its solution, or nothing")]
    [InlineData("solve", "solve takes one level file")]
    [InlineData("solve a.json b.json", "solve takes one level file")]
    [InlineData("-o out.json", "-o belongs to solve")]
    [InlineData("bench extra", "unexpected argument extra")]
    [InlineData("code", "code takes one level file, or --check and a code")]
    [InlineData("code --check LWabc level.json", "code takes one level file, or --check and a code")]
    [InlineData("--check LWabc", "--check belongs to code")]
    [InlineData("par --write", "--write needs a value")]
    [InlineData("hint level.json", "hint takes a level and a solution")]
    [InlineData("--window", "--window belongs to bench")]
    [InlineData("bench --repeat 3", "--repeat and --floor belong to bench --window")]
    [InlineData("--measure fast", "--measure takes frames or round, not fast")]
    [InlineData("--headless --measure frames", "--measure belongs to playing in a window")]
    [InlineData("report extra", "unexpected argument extra")]
    [InlineData("icons", "icons takes one folder")]
    public void RejectedLinesExplainAndShowTheUsage(string line, string problem)
    {
        // The options are discarded, because a refused line promises nothing about them.
        Assert.False(CommandLine.TryParse(Split(line), out _, out string error));
        // Only the beginning is compared, so a row may stop early: "from 1 to" leaves out the
        // upper limit, which can then change without touching the table.
        Assert.StartsWith("lanewise: error: " + problem, error);
        // The leading line break demands that the usage start on a line of its own below the
        // error.
        Assert.Contains("\nusage: lanewise ", error);
    }
}
