using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Core;

namespace Lanewise.Scenes;

/// <summary>
/// A level file named on the command line ("play LEVEL.json"), played in the level scene like a custom level:
/// its ways out lead to the main menu, and a win records nothing.
/// </summary>
public static class FileLevelScene
{
    public static readonly (string key, string english) BackLabel = ("menu", "Menu");

    /// <summary>The level read from the file, checked against the limits before the game started; kept in the session.</summary>
    private sealed class Opened
    {
        public LevelSerializer.Level? level;
    }

    public static LevelSerializer.Level? opened => Session.current.Part<Opened>().level;

    /// <summary>The level the scene plays when it is loaded.</summary>
    public static void Open(LevelSerializer.Level level) => Session.current.Part<Opened>().level = level;

    public static void Register() => SceneManager.Register(SceneNames.FileLevel, () => Create());

    public static LevelScene.Parts Create()
    {
        LevelScene.Parts parts = StandaloneLevel.Create(SceneNames.MainMenu, BackLabel, 1);
        Demonstration.Builder(parts, opened ?? new LevelSerializer.Level()).refuseUnplayable = true;
        return parts;
    }
}
