/*
 * Runs the program's entry point without arguments and expects exit code 0.
 */
namespace Lanewise.Tests;

public class SmokeTests
{
    [Fact]
    public void ProgramRuns() => Assert.Equal(0, Program.Main(Array.Empty<string>()));
}
