using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Bench;

/// <summary>The shipped level a bench plays, chosen through the settings keys the level list sets.</summary>
public readonly record struct BenchLevel(int pack, int level)
{
    /// <summary>The last level of the last pack: the fullest board, with all six cars.</summary>
    public static BenchLevel Hardest => new(LevelCatalogue.PackCount, LevelCatalogue.ShippedCount(LevelCatalogue.PackCount));

    public string name => LevelBuilder.LevelName(pack, level);

    /// <summary>Makes this the current level for the next scene that builds one.</summary>
    public void Choose()
    {
        SettingsStore.SetInt(ProgressRecord.DifficultyKey, pack);
        SettingsStore.SetInt(ProgressRecord.LevelKey, level);
    }

    /// <summary>A fresh headless world with this level's scene <paramref name="scene"/> loaded, as the menus open it.</summary>
    public void Open(string scene)
    {
        // Over the session of the world before it, with the scenes registered again: a fresh runtime, the same run.
        Engine.Reset(new HeadlessBackend(), World.isBound ? Session.current : null);
        Scenes.SceneRegistry.RegisterAll();
        Choose();
        SceneManager.LoadImmediately(scene);
    }
}
