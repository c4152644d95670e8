namespace Lanewise.Level;

/// <summary>The values the level editor's +/- controls change: the level name's numbers and the selected object's settings.</summary>
public enum EditorSetting
{
    Pack,
    LevelNumber,
    GreenTime,
    RedTime,
    StartingStep,
    StartsGreen,
    StartingTime,
}
