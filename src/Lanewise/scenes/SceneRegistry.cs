/*
 * Runs the Register method of each listed scene class so that scenes can then be loaded by name.
 * SolveScene's, for one, hands SceneManager a name and a factory delegate, so registering it
 * builds no scene objects.
 */
namespace Lanewise.Scenes;

/// <summary>Every scene the game can load by name.</summary>
public static class SceneRegistry
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = "MainMenu";

    public static void RegisterAll()
    {
        MainMenuScene.Register();
        LevelDifficultyScene.Register();
        LevelSelectScene.Register();
        LoadingScene.Register();
        LevelScene.Register();
        DemoScene.Register();
        SolveScene.Register();
        HelpScene.Register();
        EditorScene.Register();
        EditorTryScene.Register();
        AchievementsScene.Register();
        CustomLevelsScene.Register();
        CustomLevelScene.Register();
        FileLevelScene.Register();
        AboutScene.Register();
    }
}
