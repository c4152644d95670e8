using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>
/// A headless game of its own for tests that play by keys: a data folder, a pack level chosen, the tutorial seen and
/// the consent question asked, every scene registered; a key is tapped and one frame runs.
/// </summary>
public sealed class KeyedGame : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly TempFolder folder = new();

    public HeadlessBackend backend { get; }

    public KeyedGame(int level)
    {
        backend = Frames.Reset(Frame);
        SettingsStore.OpenInMemory();
        SettingsStore.SetInt("Difficulty", 1);
        SettingsStore.SetInt("Level", level);
        SettingsStore.SetInt(ProgressRecord.HadHelpKey, 1);
        SettingsStore.SetInt(GDPR.GDPRConsentPanel.prefStorageKey, 0);
        Application.dataPath = folder.path;
        Device.Reset();
        SceneManager.ClearRegistry();
        SceneRegistry.RegisterAll();
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Device.Reset();
        Application.dataPath = null!;
        Log.StopCapture();
        folder.Dispose();
    }

    public static void Run(int frames) => Frames.Run(frames, Frame);

    public void Tap(KeyCode key, params KeyCode[] held)
    {
        backend.Chord(key, held);
        Run(1);
    }
}
