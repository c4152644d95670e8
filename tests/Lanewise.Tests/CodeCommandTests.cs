using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Tests;

public sealed class CodeCommandTests : IDisposable
{
    private readonly TempFolder folder = new();

    public CodeCommandTests()
    {
        Frames.Reset();
        Log.EchoToStandardError = false;
        SettingsStore.OpenInMemory();
    }

    public void Dispose() => folder.Dispose();

    private string LevelFile(LevelSerializer.Level level)
    {
        string file = Path.Combine(folder.path, "level.json");
        File.WriteAllText(file, LevelSerializer.ToJson(level));
        return file;
    }

    private string LevelFileName() => Path.Combine(folder.path, "level.json");

    private static (int code, string text) Check(string code)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = CodeCommand.Check(code, new CommandOutput("code", output, errors, false));
        return (exit, (output.ToString() + errors.ToString()).Trim());
    }

    [Fact]
    public void TheCodeOfAWinnableLevelChecksOk()
    {
        var output = new StringWriter();
        Assert.Equal(0, CodeCommand.Print(LevelFile(SolverFixtures.Detour()), new CommandOutput("code", output, new StringWriter(), false)));
        string code = output.ToString().Trim();
        Assert.Equal(LevelSerializer.ToJson(SolverFixtures.Detour()), LevelSerializer.ToJson(ShareCode.Decode(code, out _)!));
        Assert.Equal((0, "ok"), Check(code));
    }

    [Fact]
    public void BrokenTamperedAndUnwinnableCodesEachGetTheirOwnError()
    {
        string good = ShareCode.Encode(SolverFixtures.Detour());
        Assert.Equal((1, "error: not a level code"), Check("my level"));
        string tampered = good.Substring(0, 20) + (good[20] == 'A' ? 'B' : 'A') + good.Substring(21);
        Assert.Equal((1, "error: the checksum does not match: the code was changed or cut short"), Check(tampered));

        // Car 0's destination lies on grass, away from every road: the limits hold, but no plan reaches it.
        LevelSerializer.Level stranded = SolverFixtures.Detour();
        stranded.objectives[0].y = 9;
        stranded.objectives[0].x = 1;
        (int exit, string text) = Check(ShareCode.Encode(stranded));
        Assert.Equal(1, exit);
        Assert.StartsWith("error: no winning plan found", text);
    }

    [Fact]
    public void ALevelFileOutsideTheLimitsMakesNoCode()
    {
        LevelSerializer.Level level = SolverFixtures.Detour();
        level.cars[0].startingX = 40;
        var output = new StringWriter();
        var notes = new StringWriter();
        Assert.Equal(2, CodeCommand.Print(LevelFile(level), new CommandOutput("code", output, notes, false)));
        Assert.Equal("", output.ToString());
        Assert.StartsWith("code: error: " + LevelFileName(), notes.ToString());
    }
}
