/*
 * Checks that the stored sound switch and music volume reach the audio sources and the voices the
 * headless backend plays, and that an engine's pitch moves smoothly between levels. Setup fills
 * the settings, builds the shared players, a car, a pick-up and a sound button, and runs one
 * frame. The tests then press, toggle, stop or reset, comparing the source's own state with its
 * backend voice, since a source can be set correctly while its voice is not. Settings, log capture
 * and manager instances are static, so Dispose puts the first two back after each test.
 */
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Sound;

namespace Lanewise.Tests;

/// <summary>The sound switch and music volume, and the players that follow them: music, effects and engine hums.</summary>
public sealed class SoundSettingsTests : IDisposable
{
    /// <summary>
    /// Both fields stay null until Setup runs, so each test calls it before it touches the board or
    /// looks up a voice.
    /// </summary>
    private Board board = null!;
    private HeadlessBackend backend = null!;

    /// <summary>
    /// xUnit calls this after each test case. Opening a new in-memory store drops the switch and
    /// volume a case stored, which would otherwise reach the next test through the static store.
    /// </summary>
    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
    }

    /// <summary>A board with one car, the shared sound services, a sound control and a pick-up's effect player.</summary>
    private (CarScript car, SoundButton control, AudioSource effect) Setup(Action? store = null)
    {
        // The order matters: the backend is read once the board exists, and the store callback
        // runs after the empty store is opened but before AddShared, so the shared players find
        // the stored values when they start.
        board = Board.Create();
        backend = (HeadlessBackend)Platform.Engine.backend!;
        SettingsStore.OpenInMemory();
        store?.Invoke();
        SoundPlayers.AddShared();
        board.Lay("----");
        CarScript car = board.Car(0, 0, 0);
        AudioSource effect = board.Objective(0, destination: false, 2, 0).pickUpSound!;
        SoundButton control = SoundControls.Switch(UiKit.Canvas().transform, UiKit.TopLeft, 100f, default);
        // One frame lets the new objects start before a test looks at them.
        board.Run(1);
        return (car, control, effect);
    }

    private static AudioSource Music => SoundManager.instance!.backgroundMusic!;
    private static AudioSource Engine(CarScript car) => car.GetComponent<CarSound>()!.sound!;
    /// <summary>
    /// Goes through the source's current handle on each call, so it reports what the backend holds
    /// now and not a state remembered from before a toggle.
    /// </summary>
    private HeadlessBackend.VoiceState Voice(AudioSource source) => backend.Voice(source.voiceHandle);

    /// <summary>
    /// Columns are the stored switch, the stored volume, the expected switch and the expected
    /// source volume. The volume is the stored one times 0.3: 0.5 gives 0.15, and 2 gives 0.6, so a
    /// stored value above 1 is not cut to 1. Null means the key is left unset.
    /// </summary>
    public static TheoryData<int?, float?, bool, float> StoredSettings => new()
    {
        // First run: nothing stored, sound on, music at 0.3 of full volume.
        { null, null, true, 0.3f },
        { 1, 0.5f, true, 0.15f },
        { 0, null, false, 0.3f },
        // Any other number than 1 is off.
        { 7, 2f, false, 0.6f },
    };

    [Theory]
    [MemberData(nameof(StoredSettings))]
    public void StoredSettingsDecideTheSwitchAndTheMusicVolume(int? hasSound, float? musicVolume, bool on, float volume)
    {
        Setup(() =>
        {
            // A null skips the write altogether, so the row tests the default for a missing key
            // and not a stored zero.
            if (hasSound is int h) SettingsStore.SetInt(OptionsManager.HasSoundKey, h);
            if (musicVolume is float v) SettingsStore.SetFloat(OptionsManager.MusicVolumeKey, v);
        });
        Assert.Equal(on, OptionsManager.instance!.hasSound);
        Assert.Equal(on, Music.enabled);
        Assert.Equal(on, Voice(Music).playing);
        Assert.Equal(volume, Music.volume, 5);
        // The source keeps its volume with the switch off, but the voice is compared only while it
        // should be playing.
        if (on) Assert.Equal(volume, Voice(Music).volume, 5);
        Assert.Equal(on, Engine(board.logic.cars[0]!).enabled);
        // Leaving out the first letter matches both "Error" and "error" in the log.
        Assert.DoesNotContain(Log.Captured, l => l.Contains("rror"));
    }

    [Fact]
    public void PressingTheControlTwiceTurnsEveryPlayerOffAndOnAgain()
    {
        (CarScript car, SoundButton control, AudioSource effect) = Setup();
        Button button = control.GetComponent<Button>()!;
        Assert.Same(GameArt.Icon(IconKind.SoundOn), control.image!.sprite);
        // The first press must store 0 and the second 1. The checks come before the frame is run,
        // so a press has to take effect at once.
        foreach ((int stored, bool on, IconKind picture) in new[] { (0, false, IconKind.SoundOff), (1, true, IconKind.SoundOn) })
        {
            button.Press();
            // The fallback of -1 tells a key that was never written from a stored 0.
            Assert.Equal(stored, SettingsStore.GetInt(OptionsManager.HasSoundKey, -1));
            Assert.Equal(on, Voice(Music).playing);
            Assert.Equal(on, Voice(Engine(car)).playing);
            Assert.Equal(on, effect.enabled);
            Assert.Same(GameArt.Icon(picture), control.image.sprite);
            board.Run(1);
        }
        // Back on, a collected pick-up is heard; with the switch off it would not be.
        effect.Play();
        Assert.True(Voice(effect).playing);
    }

    [Fact]
    public void MusicVolumeSetsOnlyTheMusic()
    {
        (_, _, AudioSource effect) = Setup();
        float effectVolume = effect.volume;
        OptionsManager.instance!.MusicVolume(0.5f);
        Assert.Equal(0.5f, SettingsStore.GetFloat(OptionsManager.MusicVolumeKey));
        // The setting keeps the plain 0.5, while the voice gets 0.5 × 0.3 = 0.15 without a frame
        // in between.
        Assert.Equal(0.15f, Voice(Music).volume, 5);
        Assert.Equal(effectVolume, effect.volume);
        Assert.True(effect.enabled);
    }

    [Fact]
    public void ASecondSetOfSharedPlayersRemovesItselfWithoutPlaying()
    {
        Setup();
        OptionsManager options = OptionsManager.instance!;
        AudioSource music = Music;
        SoundPlayers.AddShared();
        // The second set gets a frame to remove itself before the objects are counted.
        board.Run(1);
        Assert.Same(options, OptionsManager.instance);
        Assert.Same(music, Music);
        Assert.Equal(1, Board.Count("OptionsManager"));
        Assert.Equal(1, Board.Count("SoundManager"));
        Assert.Equal(1, Board.Count("ButtonClickSound"));
        // Searches all live objects by clip, so a duplicate music source would be found even if it
        // no longer belonged to SoundManager.instance.
        Assert.Equal(1, Runtime.Objects.SelectMany(o => o.Components).OfType<AudioSource>().Count(s => s.clip == SoundClips.Music && s.isPlaying));
    }

    [Fact]
    public void AStopShortlyAfterTheStartFallsFromThePitchReached()
    {
        (CarScript car, _, _) = Setup();
        AudioSource engine = Engine(car);
        // Lets the engine settle at its waiting pitch of 0.5, the level from which the rise below
        // is measured.
        board.Run(30);
        Assert.Equal(0.5f, engine.pitch, 4);

        // The round starts; a red light holds the car 0.2 s later, while the rise towards 1.2 still runs.
        car.wait = false;
        board.Run(10);
        float reached = engine.pitch;
        // Ten frames of 0.02 s are two fifths of a 25-frame rise: 0.5 + 0.7 × 10/25 = 0.78.
        Assert.InRange(reached, 0.77f, 0.79f);
        car.wait = true;
        float highest = 0f;
        for (int frame = 0; frame < 25; frame++)
        {
            // Stepping frame by frame catches a peak that a single run of 25 would hide. The check
            // at the sixth frame shows a gradual fall, not a jump to 0.5.
            board.Run(1);
            highest = Math.Max(highest, engine.pitch);
            if (frame == 5) Assert.InRange(engine.pitch, 0.55f, reached);
        }
        // The limit leaves room for about one more step of 0.028 above 0.78, but not for the old
        // rise to carry on towards 1.2.
        Assert.True(highest < 0.82f, "the pitch went up to " + highest);
        Assert.Equal(0.5f, engine.pitch, 3);
        Assert.Equal(0.5f, Voice(engine).pitch, 3);
    }

    [Fact]
    public void AResetAfterALossBringsTheEngineBackSilentThenRising()
    {
        (CarScript car, _, _) = Setup();
        AudioSource engine = Engine(car);
        board.Run(30);
        board.logic.GameLost(0f);
        board.Run(2);
        Assert.True(board.losePanel.activeSelf);
        Assert.False(engine.enabled);
        Assert.False(Voice(engine).playing);

        board.logic.Reset();
        // These checks run before any frame, so Reset itself must restart the voice, at pitch and
        // volume 0.
        Assert.True(engine.enabled);
        Assert.Equal(0f, engine.pitch);
        Assert.True(Voice(engine).playing);
        Assert.Equal(0f, Voice(engine).volume);
        board.Run(1);
        // One frame of a 25-frame rise to 0.5 adds 0.02; the 24 frames after it complete the rise.
        Assert.InRange(engine.pitch, 0.01f, 0.03f);
        board.Run(24);
        Assert.Equal(0.5f, engine.pitch, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APanelsSoundFollowsASwitchChangedWhileThePanelWasHidden(bool startsOn)
    {
        Setup(() => SettingsStore.SetInt(OptionsManager.HasSoundKey, startsOn ? 1 : 0));
        // Built as a scene builds it: hidden, its player and source in place before either wakes.
        AudioSource fanfare = Runtime.Construct(() =>
        {
            var hidden = new GameObject("WinPanel");
            hidden.SetActive(false);
            return SoundPlayers.Effect(hidden, SoundClips.Win, SoundPlayers.EndVolume, playOnAwake: true);
        });
        GameObject panel = fanfare.gameObject;
        panel.SetActive(true);
        board.Run(1);
        Assert.Equal(startsOn, Voice(fanfare).playing);
        panel.SetActive(false);
        board.Run(1);

        // The switch changes while the panel is inactive, so the fanfare must pick up the new
        // value when shown again. Starting off, it is silent at the first showing and plays at the
        // second; starting on, the reverse.
        OptionsManager.instance!.ToggleSound();
        board.Run(1);
        panel.SetActive(true);
        board.Run(1);
        Assert.Equal(!startsOn, fanfare.enabled);
        Assert.Equal(!startsOn, Voice(fanfare).playing);
    }
}
