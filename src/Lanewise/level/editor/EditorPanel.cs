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
    public (string key, string english) yes = ("yes", "Yes");
    public (string key, string english) no = ("no", "No");

    private EditorBoard? subscribed;

    protected internal override void OnEnable()
    {
        subscribed = board;
        if (subscribed != null) subscribed.changed += Refresh;
    }

    protected internal override void OnDisable()
    {
        if (subscribed != null) subscribed.changed -= Refresh;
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
        if (Input.ControlHeld && Input.GetKeyDown(KeyCode.S)) Save();
        else if (Input.ControlHeld && Input.GetKeyDown(KeyCode.O)) Load();
        else if (Input.ControlHeld && Input.GetKeyDown(KeyCode.T)) Try();
        else if (Input.GetKeyDown(KeyCode.R)) board.RotateSelected();
        else if (Input.GetKeyDown(KeyCode.Delete) || Input.GetKeyDown(KeyCode.Backspace)) board.RemoveSelected();
    }

    public void Save()
    {
        if (board == null) return;
        string? path = board.Save();
        Show(path != null ? saved : saveFailed, path != null);
    }

    public void Load()
    {
        if (board == null) return;
        bool ok = board.Load();
        Show(ok ? loaded : loadFailed, ok);
    }

    /// <summary>Saves the layout and, once it is written, plays it in the try scene.</summary>
    public void Try()
    {
        if (board == null) return;
        if (board.Save() == null)
        {
            Show(saveFailed, false);
            return;
        }
        if (LevelSerializer.instance != null) EditorSession.Trying(LevelSerializer.instance.level);
        EditorSession.Leave(board.pack, board.levelNumber);
        SceneManager.LoadScene(SceneNames.EditorTry);
    }

    /// <summary>
    /// Puts the layout's share code on the clipboard, once its author has won exactly this layout in a try;
    /// otherwise says so. A layout outside the limits of a level makes no code.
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
        string? broken = Lanewise.Solutions.ShareCodeCheck.Rules.Check(layout);
        if (broken != null)
        {
            Log.Error("Editor: no share code: " + broken);
            Show(codeNeedsWin, false);
            return;
        }
        string code = ShareCode.Encode(layout);
        Engine.backend?.SetClipboard(code);
        Log.Info("Editor: share code on the clipboard: " + code);
        Show(codeCopied, true);
    }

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

    private void Show((string key, string english) entry, bool good)
    {
        if (message == null || board == null) return;
        message.text = Text(entry).Replace("{0}", board.levelName, StringComparison.Ordinal);
        message.color = good ? goodColor : badColor;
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
