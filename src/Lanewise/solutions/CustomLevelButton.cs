using System.Globalization;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Core;
using Lanewise.Solutions;
using Lanewise.Progress;

namespace Lanewise.Solutions;

/// <summary>
/// One custom level's card: a small picture of its board, its name (or its number in the list), a tick once
/// won; a press plays it, and its own buttons copy its code again, open it in the editor, or delete it after a question.
/// </summary>
public sealed class CustomLevelButton : Behaviour
{
    public static readonly (string key, string english) Untitled = ("custom_untitled", "Level {0}");

    public Text? text;
    public GameObject? wonMark;
    public Button? button;
    /// <summary>The picture's rectangle: the board is drawn from its top-left corner, <see cref="cell"/> units a cell.</summary>
    public Transform? picture;
    public float cell = 18f;
    public Button? copyButton;
    public Button? editButton;
    public Button? deleteButton;
    /// <summary>The list that asks before a delete and says what a copy did.</summary>
    public CustomLevelList? list;

    public string levelName { get; private set; } = "";
    public int number { get; private set; }
    /// <summary>What the card calls the level: its own name, or "Level N".</summary>
    public string title { get; private set; } = "";

    public void Show(string name, int position)
    {
        levelName = name;
        number = position;
        LevelSerializer.Level? level = CustomLevels.Read(name);
        title = string.IsNullOrEmpty(level?.name)
            ? TableText.Of(Untitled).Replace("{0}", position.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : level!.name!;
        if (text != null) text.text = title;
        wonMark?.SetActive(CustomLevels.Won(name));
        if (picture != null && level != null) BoardPicture.Draw(picture, level, cell);
        Wire(button, OnClick);
        Wire(copyButton, Copy);
        Wire(editButton, Edit);
        Wire(deleteButton, Delete);
    }

    public void OnClick()
    {
        CustomLevels.current = levelName;
        CustomLevels.currentNumber = number;
        SceneManager.LoadScene(SceneNames.CustomLevel);
    }

    public void Copy() => list?.CopyCode(levelName);

    /// <summary>Opens the level in the editor as a new layout, to be saved under a name of the editor's own.</summary>
    public void Edit()
    {
        LevelSerializer.Level? level = CustomLevels.Read(levelName);
        if (level == null) return;
        EditorSession.Open(level);
        SceneManager.LoadScene(SceneNames.Editor);
    }

    public void Delete() => list?.AskDelete(this);

    private static void Wire(Button? b, Action handler)
    {
        if (b == null) return;
        b.onClick -= handler;
        b.onClick += handler;
    }
}
