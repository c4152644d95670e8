namespace Lanewise.Scenes;

/// <summary>The menus' texts in English, kept in one place until they come from the text tables.</summary>
public static class MenuTexts
{
    public const string Play = "Play";
    public const string ChoosePack = "Choose a pack";
    public const string QuitQuestion = "Leave Lanewise?";
    public const string QuitYes = "Quit";
    public const string QuitNo = "Stay";
    public const string Level = "Level";
    public const string Next = "Next level";
    public const string LevelList = "Levels";
    public const string Skip = "Skip level";
    public const string Completed = "completed";

    private static readonly string[] PackNames = { "", "Easy 1", "Medium 1", "Hard 1", "Hard 2", "Easy 2", "Medium 2" };

    public static string PackName(int pack) => pack >= 1 && pack < PackNames.Length ? PackNames[pack] : "";
}
