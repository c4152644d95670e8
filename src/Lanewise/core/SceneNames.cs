/*
 * Gives scene names as compile-time constants, so a changed value reaches another assembly only
 * when that assembly is rebuilt.
 */
namespace Lanewise.Core;

/// <summary>The names the game's scenes are registered and loaded under.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string LevelDifficulty = "LevelDifficulty";
    public const string LevelSelect = "LevelSelect";
    public const string Loading = "Loading";
    public const string LevelScene = "LevelScene";
    public const string SolveScene = "SolveScene";
    public const string Help = "Help";
    public const string Editor = "Editor";
    public const string EditorTry = "EditorTry";
    /// <summary>
    /// Takes its value from the games service, so the two cannot drift apart; the source must
    /// itself stay a constant.
    /// </summary>
    public const string Achievements = Services.Achievements.GamesService.AchievementsScene;
    public const string CustomLevels = "CustomLevels";
    public const string CustomLevel = "CustomLevel";
    public const string FileLevel = "FileLevel";
    public const string About = "About";
}
