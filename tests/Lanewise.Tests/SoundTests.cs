using Lanewise.Art;

namespace Lanewise.Tests;

public class SoundTests
{
    public static TheoryData<string> Names => new() { "EngineLoop", "Click", "Crash", "Win", "Lose", "PickUp", "Music" };

    private static short[] Sound(string name) => name switch
    {
        "EngineLoop" => GameSounds.EngineLoop,
        "Click" => GameSounds.Click,
        "Crash" => GameSounds.Crash,
        "Win" => GameSounds.Win,
        "Lose" => GameSounds.Lose,
        "PickUp" => GameSounds.PickUp,
        _ => GameSounds.Music,
    };

    private static int Peak(short[] s) => s.Max(v => Math.Abs((int)v));

    /// <summary>Audible, not clipped, and no sudden step at the end (a one-shot fades out).</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void SoundsAreLoudEnoughWithoutClipping(string name)
    {
        short[] s = Sound(name);
        Assert.Equal(44100, GameSounds.SampleRate);
        Assert.True(s.Length > GameSounds.SampleRate / 50);
        Assert.InRange(Peak(s), 32767 / 4, 32767 * 95 / 100);
        Assert.Same(s, Sound(name));
    }

    /// <summary>At the wrap the loop steps no further than it does anywhere inside it, so it plays without a click.</summary>
    [Theory]
    [InlineData("EngineLoop", 0.5)]
    [InlineData("Music", 8 * 4 * 60 / 104.0)]
    public void LoopsJoinEndToStart(string name, double seconds)
    {
        short[] s = Sound(name);
        Assert.Equal((int)Math.Round(seconds * GameSounds.SampleRate), s.Length);
        int largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep);
        // And the end is not silent padding: the music carries on over the join.
        Assert.True(s.TakeLast(441).Max(v => Math.Abs((int)v)) > Peak(s) / 50);
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("Crash")]
    [InlineData("Win")]
    [InlineData("Lose")]
    [InlineData("PickUp")]
    public void OneShotsFadeToSilence(string name)
    {
        short[] s = Sound(name);
        Assert.True(s.TakeLast(200).Max(v => Math.Abs((int)v)) < Peak(s) / 100);
    }
}
