using Lanewise.Localisation;
using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>
/// The menus' text-table keys with their English texts, which a label shows until (or without) the
/// table's text for the player's language.
/// </summary>
public static class MenuTexts
{
    public static readonly (string key, string english) Play = ("play", "Play");
    public static readonly (string key, string english) HowToPlay = ("tutorial", "How to play");
    public static readonly (string key, string english) ChoosePack = ("choose_pack", "Choose a pack");
    public static readonly (string key, string english) QuitQuestion = ("quit_confirm", "Leave Lanewise?");
    public static readonly (string key, string english) QuitYes = ("quit", "Quit");
    public static readonly (string key, string english) QuitNo = ("stay", "Stay");
    public static readonly (string key, string english) Privacy = ("privacy", "Privacy");
    public static readonly (string key, string english) Rate = ("rate", "Rate the game");

    private static readonly string[] PackNames = { "", "Easy 1", "Medium 1", "Hard 1", "Hard 2", "Easy 2", "Medium 2" };

    public static (string key, string english) Pack(int pack) =>
        ("pack_" + pack, pack >= 1 && pack < PackNames.Length ? PackNames[pack] : "");

    /// <summary>Shows <paramref name="entry"/> on the label: its English text now, the table's text once it starts.</summary>
    public static Text Translate(Text label, (string key, string english) entry)
    {
        label.text = entry.english;
        label.gameObject.AddComponent(new TranstatedText { key = entry.key });
        return label;
    }

    /// <summary>The label of a kit button.</summary>
    public static Text LabelOf(Button button) => button.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
}
