using Lanewise.Platform;

namespace Lanewise.Services.Achievements;

/// <summary>
/// The desktop's games service: the local player is always signed in, achievement progress is kept in
/// the data folder, and its achievements screen is the game's own "Achievements" scene.
/// </summary>
public sealed class GamesService
{
    public const float Complete = 100f;

    private readonly string file;
    private readonly Dictionary<string, double> progress;

    private GamesService(string folder)
    {
        file = AchievementsFile.PathIn(folder);
        progress = AchievementsFile.Read(file);
    }

    /// <summary>The session's active service.</summary>
    private sealed class Active
    {
        public GamesService? service;
    }

    /// <summary>The game's active games service, or none before <see cref="Activate"/>.</summary>
    public static GamesService? active => Session.current.Part<Active>().service;

    /// <summary>Makes a service over the data folder's achievements the active one.</summary>
    public static void Activate() => Session.current.Part<Active>().service = new GamesService(Application.dataPath);

    /// <summary>Tests and restarts: no service until the next <see cref="Activate"/>.</summary>
    public static void Deactivate() => Session.current.Part<Active>().service = null;

    /// <summary>There is one player on a desktop, and it is always there.</summary>
    public void Authenticate(Action<bool> done) => done(true);

    /// <summary>
    /// Records <paramref name="percent"/> for the achievement; progress never goes back, so an unlocked one
    /// stays unlocked. The answer tells whether the progress is stored.
    /// </summary>
    public void ReportProgress(string id, double percent, Action<bool> done)
    {
        if (!double.IsFinite(percent))
        {
            done(false);
            return;
        }
        if (progress.TryGetValue(id, out double before) && before >= percent)
        {
            done(true);
            return;
        }
        progress[id] = Math.Min(percent, Complete);
        bool stored = AchievementsFile.Write(file, progress);
        if (percent >= Complete) Log.Info("Achievement unlocked: " + id);
        done(stored);
    }

    public bool IsUnlocked(string id) => progress.TryGetValue(id, out double percent) && percent >= Complete;

    /// <summary>Opens the achievements screen.</summary>
    /// <summary>The scene of the in-game achievements screen.</summary>
    public const string AchievementsScene = "Achievements";

    public void ShowAchievementsUI() => SceneManager.LoadScene(AchievementsScene);
}
