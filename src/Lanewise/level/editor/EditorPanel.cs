using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Level;

/// <summary>
/// The editor's interface side: shows the level name, the brush and the selected object's settings
/// whenever the board reports a change, answers the keys, and saves and loads with a message on screen.
/// A try saves and plays the layout in a scene of its own, which comes back here.
/// </summary>
public sealed class EditorPanel : Behaviour
{
    public EditorBoard? board;
    public Text? levelName;
    public Text? packValue;
    public Text? levelValue;
    public GameObject? lightSettings;
    public GameObject? carSettings;
    public GameObject? selectionActions;
    public GameObject? nothingSelected;
    public Text? greenTimeValue;
    public Text? redTimeValue;
    public Text? startingStepValue;
    public Text? startsGreenValue;
    public Text? startingTimeValue;
    public Text? message;
    /// <summary>The question asked before a save replaces another saved level, and its text.</summary>
    public GameObject? overwriteQuestion;
    public Text? overwriteText;
    public Image[] brushFaces = Array.Empty<Image>();
    public EditorBrush[] brushes = Array.Empty<EditorBrush>();
    public Color brushColor = Color.white;
    public Color chosenBrushColor = Color.white;
    public Color goodColor = Color.white;
    public Color badColor = Color.white;

    /// <summary>Set when the editor comes back from a try: the tried level is loaded at the start.</summary>
    public bool loadOnStart;

    /// <summary>Message texts by table key, with the English text for a table that lacks the key; {0} is the level name.</summary>
    public (string key, string english) saved = ("editor_saved", "Saved {0}");
    public (string key, string english) saveFailed = ("editor_save_failed", "Could not save {0}");
    public (string key, string english) loaded = ("editor_loaded", "Loaded {0}");
    public (string key, string english) loadFailed = ("editor_load_failed", "No level {0} to load");
    public (string key, string english) codeCopied = CustomLevelTexts.CodeCopied;
    public (string key, string english) codeNeedsWin = CustomLevelTexts.CodeNeedsWin;
    public (string key, string english) overwrite = ("editor_overwrite", "{0} already exists. Save over it?");
    public (string key, string english) yes = ("yes", "Yes");
    public (string key, string english) no = ("no", "No");

    private EditorBoard? subscribed;
    /// <summary>The open question was asked by a try, which goes on to play once the save is allowed.</summary>
    private bool tryAfterSave;

    public bool asking => overwriteQuestion != null && overwriteQuestion.activeSelf;

    protected internal override void OnEnable()
    {
        subscribed = board;
        if (subscribed == null) return;
        subscribed.changed += Refresh;
        subscribed.refused += ShowRefusal;
    }

    protected internal override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.changed -= Refresh;
            subscribed.refused -= ShowRefusal;
        }
        subscribed = null;
    }

    protected internal override void Start()
    {
        if (loadOnStart) Load();
        Refresh();
    }

    protected internal override void Update()
    {
        if (board == null) return;
        // While the question is open the back key closes it, as it closes any panel on top.
        if (asking) return;
        if (Input.ControlHeld && Input.GetKeyDown(KeyCode.S)) Save();
        else if (Input.ControlHeld && Input.GetKeyDown(KeyCode.O)) Load();
        else if (Input.ControlHeld && Input.GetKeyDown(KeyCode.T)) Try();
        else if (Input.GetKeyDown(KeyCode.R)) board.RotateSelected();
        else if (Input.GetKeyDown(KeyCode.Delete) || Input.GetKeyDown(KeyCode.Backspace)) board.RemoveSelected();
    }

    /// <summary>Saves under the level name; over another saved level only after asking.</summary>
    public void Save()
    {
        if (board == null) return;
        if (board.WouldOverwrite)
        {
            Ask(false);
            return;
        }
        Write();
    }

    /// <summary>The question's yes: the save goes ahead (and the try that asked for it).</summary>
    public void SaveOver()
    {
        bool thenTry = tryAfterSave;
        CloseQuestion();
        if (Write() && thenTry) Leave();
    }

    /// <summary>The question's no: nothing is written.</summary>
    public void CloseQuestion()
    {
        tryAfterSave = false;
        if (overwriteQuestion != null) overwriteQuestion.SetActive(false);
    }

    private void Ask(bool thenTry)
    {
        if (overwriteQuestion == null || board == null) return;
        tryAfterSave = thenTry;
        if (overwriteText != null) overwriteText.text = Format(overwrite, -1);
        overwriteQuestion.SetActive(true);
    }

    private bool Write()
    {
        string? path = board?.Save();
        Show(path != null ? saved : saveFailed, path != null);
        return path != null;
    }

    public void Load()
    {
        if (board == null) return;
        bool ok = board.Load();
        Show(ok ? loaded : loadFailed, ok);
    }

    /// <summary>
    /// Saves the layout and, once it is written, plays it in the try scene. A layout that cannot be played
    /// stays, with the reason on screen.
    /// </summary>
    public void Try()
    {
        if (board == null) return;
        if (board.Problem() is (string key, int slot))
        {
            Show((key, EditorProblem.English(key)), false, slot);
            return;
        }
        if (board.WouldOverwrite)
        {
            Ask(true);
            return;
        }
        if (Write()) Leave();
    }

    private void Leave()
    {
        if (board == null) return;
        if (LevelSerializer.instance != null) EditorSession.Trying(LevelSerializer.instance.level);
        EditorSession.Leave(board.pack, board.levelNumber);
        SceneManager.LoadScene(SceneNames.EditorTry);
    }

    /// <summary>
    /// Puts the layout's share code, with the routes that won it, on the clipboard, once its author has won exactly
    /// this layout in a try; otherwise says so. A layout outside the limits of a level makes no code.
    /// </summary>
    public void ExportCode()
    {
        LevelSerializer? serializer = LevelSerializer.instance;
        if (serializer == null || board == null) return;
        LevelSerializer.Level layout = serializer.Collect();
        if (EditorSession.won.Length == 0 || LevelSerializer.ToJson(layout) != EditorSession.won)
        {
            Show(codeNeedsWin, false);
            return;
        }
        string? broken = Lanewise.Solutions.ShareCodeCheck.Broken(layout);
        if (broken != null)
        {
            Log.Error("Editor: no share code: " + broken);
            Show(codeNeedsWin, false);
            return;
        }
        string code = ShareCode.Encode(layout, EditorSession.wonPlan);
        Engine.backend?.SetClipboard(code);
        Log.Info("Editor: share code on the clipboard: " + code);
        Show(codeCopied, true);
    }
    private void ShowRefusal(string key) => Show((key, EditorProblem.English(key)), false);

    public void Rotate() => board?.RotateSelected();

    public void Remove() => board?.RemoveSelected();

    public void Clear() => board?.Clear();

    /// <summary>Brings every label in line with the board.</summary>
    public void Refresh()
    {
        if (board == null) return;
        Set(levelName, board.levelName);
        Set(packValue, board.pack.ToString());
        Set(levelValue, board.levelNumber.ToString());

        GameObject? chosen = board.selected;
        EditorRoadLigtTile? light = chosen?.GetComponent<EditorRoadLigtTile>();
        EditorCar? car = chosen?.GetComponent<EditorCar>();
        Show(lightSettings, light != null);
        Show(carSettings, car != null);
        Show(selectionActions, chosen != null);
        Show(nothingSelected, chosen == null);
        if (light != null)
        {
            Set(greenTimeValue, light.greenTime.ToString());
            Set(redTimeValue, light.redTime.ToString());
            Set(startingStepValue, light.startingStepTime.ToString());
            Set(startsGreenValue, Text(light.green ? yes : no));
        }
        if (car != null) Set(startingTimeValue, car.startingTime.ToString());

        for (int i = 0; i < brushFaces.Length && i < brushes.Length; i++)
        {
            brushFaces[i].color = brushes[i] == board.brush ? chosenBrushColor : brushColor;
        }
    }

    private void Show((string key, string english) entry, bool good, int slot = -1)
    {
        if (message == null || board == null) return;
        message.text = Format(entry, slot);
        message.color = good ? goodColor : badColor;
    }

    /// <summary>The entry's text with the level name for {0} and the car's number for {1}.</summary>
    private string Format((string key, string english) entry, int slot)
    {
        string text = Text(entry).Replace("{0}", board?.levelName ?? "", StringComparison.Ordinal);
        return text.Replace("{1}", (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private static string Text((string key, string english) entry)
    {
        LanguageManager? manager = LanguageManager.instance;
        return manager != null && manager.TryGet(entry.key, out string value) ? value : entry.english;
    }

    private static void Set(Text? label, string value)
    {
        if (label != null && label.text != value) label.text = value;
    }

    private static void Show(GameObject? part, bool visible)
    {
        if (part != null && part.activeSelf != visible) part.SetActive(visible);
    }
}
