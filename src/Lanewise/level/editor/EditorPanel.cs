using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Core;

namespace Lanewise.Level;

/// <summary>
/// The editor's interface side: shows the level name, the brush and the selected object's settings
/// whenever the board reports a change, answers the keys, and saves and loads with a message on screen.
/// A try saves and plays the layout in a scene of its own, which comes back here. Leaving keeps the work for
/// the editor's next start; leaving with changes not saved asks first.
/// </summary>
public sealed class EditorPanel : Behaviour
{
    public EditorBoard? board;
    public Text? levelName;
    /// <summary>The level's own name, or an invitation to give it one.</summary>
    public Text? title;
    /// <summary>The selection panel's heading: the selected piece's name and turn.</summary>
    public Text? selectedTitle;
    public Button? undoButton;
    public Button? redoButton;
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
    /// <summary>The question before leaving with changes not saved, and its text.</summary>
    public GameObject? unsavedQuestion;
    public Text? unsavedText;
    /// <summary>The panel where the level's name is typed.</summary>
    public GameObject? nameQuestion;
    public TextField? nameField;
    public Image[] brushFaces = Array.Empty<Image>();
    public EditorBrush[] brushes = Array.Empty<EditorBrush>();
    public Color brushColor = Color.white;
    public Color chosenBrushColor = Color.white;
    public Color goodColor = Color.white;
    public Color badColor = Color.white;
    public Color titleColor = Color.white;
    public Color noTitleColor = Color.white;

    /// <summary>Work to reopen when the scene starts: what the editor was left with.</summary>
    public EditorDraft? reopenOnStart;

    /// <summary>Message texts by table key, with the English text for a table that lacks the key; {0} is the level name.</summary>
    public (string key, string english) saved = ("editor_saved", "Saved {0}");
    public (string key, string english) saveFailed = ("editor_save_failed", "Could not save {0}");
    public (string key, string english) loaded = ("editor_loaded", "Loaded {0}");
    public (string key, string english) loadFailed = ("editor_load_failed", "No level {0} to load");
    public static readonly (string key, string english) CodeCopied = ("editor_code_copied", "Code copied to the clipboard");
    public static readonly (string key, string english) CodeNeedsWin = ("editor_code_needs_win", "Win this layout in Try first");

    public (string key, string english) codeCopied = CodeCopied;
    public (string key, string english) codeNeedsWin = CodeNeedsWin;
    public (string key, string english) overwrite = ("editor_overwrite", "{0} already exists. Save over it?");
    public (string key, string english) yes = ("yes", "Yes");
    public (string key, string english) no = ("no", "No");
    public (string key, string english) unsavedChanges = ("editor_unsaved", "{0} has changes that are not saved.\nSave them before leaving?");
    public (string key, string english) untitled = ("editor_untitled", "Name this level");
    public (string key, string english) nothingChosen = ("editor_selected", "Selected");

    private EditorBoard? subscribed;
    /// <summary>The scene a save leads to once it is written (a try, or the way back); null to stay.</summary>
    private string? sceneAfterSave;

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
        if (reopenOnStart != null) board?.Reopen(reopenOnStart);
        Refresh();
    }

    protected internal override void Update()
    {
        if (board == null) return;
        // The back key closes the panel on top; with none open it leaves, asking first when there are changes.
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (!ModalPanel.CloseTop()) Back();
            return;
        }
        // An open question (or the name being typed) takes the keys.
        if (ModalPanel.anyOpen) return;
        if (Input.ControlHeld && Input.GetKeyDown(KeyCode.Z))
        {
            if (Input.ShiftHeld) Redo();
            else Undo();
        }
        else if (Input.ControlHeld && Input.GetKeyDown(KeyCode.Y)) Redo();
        else if (Input.ControlHeld && Input.GetKeyDown(KeyCode.S)) Save();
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
            Ask(null);
            return;
        }
        Write();
    }

    /// <summary>The question's yes: the save goes ahead (and the try or the leaving that asked for it).</summary>
    public void SaveOver()
    {
        string? then = sceneAfterSave;
        CloseQuestion();
        if (Write() && then != null) LeaveFor(then);
    }

    /// <summary>The question's no: nothing is written.</summary>
    public void CloseQuestion()
    {
        sceneAfterSave = null;
        if (overwriteQuestion != null) overwriteQuestion.SetActive(false);
    }

    public void Undo() => board?.Undo();

    public void Redo() => board?.Redo();

    /// <summary>Back to the main menu; with changes not saved, asks first (save, discard or cancel).</summary>
    public void Back()
    {
        if (board == null) return;
        if (!board.unsaved || unsavedQuestion == null)
        {
            LeaveTo(SceneNames.MainMenu, board.Draft());
            return;
        }
        if (unsavedText != null) unsavedText.text = Format(unsavedChanges, -1);
        unsavedQuestion.SetActive(true);
    }

    /// <summary>The unsaved question's save: saves (over another level only after asking), then leaves.</summary>
    public void SaveAndLeave()
    {
        CloseUnsaved();
        if (board == null) return;
        if (board.WouldOverwrite)
        {
            Ask(SceneNames.MainMenu);
            return;
        }
        if (Write()) LeaveFor(SceneNames.MainMenu);
    }

    /// <summary>The unsaved question's discard: leaves, and the next start reopens the layout as last saved.</summary>
    public void DiscardAndLeave()
    {
        CloseUnsaved();
        if (board != null) LeaveTo(SceneNames.MainMenu, board.SavedDraft());
    }

    /// <summary>The unsaved question's cancel: stays.</summary>
    public void CloseUnsaved()
    {
        if (unsavedQuestion != null) unsavedQuestion.SetActive(false);
    }

    /// <summary>Opens the panel where the level's name is typed.</summary>
    public void Rename()
    {
        if (board == null || nameQuestion == null) return;
        nameField?.Set(board.title);
        nameQuestion.SetActive(true);
    }

    /// <summary>The name panel's OK (or Enter): the typed name becomes the level's.</summary>
    public void SubmitName()
    {
        if (board != null && nameField != null) board.SetTitle(nameField.value);
        CloseName();
    }

    public void CloseName()
    {
        if (nameQuestion != null) nameQuestion.SetActive(false);
    }

    private void Ask(string? thenScene)
    {
        if (overwriteQuestion == null || board == null) return;
        sceneAfterSave = thenScene;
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
            Ask(SceneNames.EditorTry);
            return;
        }
        if (Write()) LeaveFor(SceneNames.EditorTry);
    }

    /// <summary>Leaves for a try (of the layout as saved) or for the way back, keeping the work.</summary>
    private void LeaveFor(string scene)
    {
        if (board == null) return;
        if (scene == SceneNames.EditorTry)
        {
            // The name is no part of what a try proves: renaming keeps the win.
            EditorSession.Trying(board.Layout(withName: false));
            EditorSession.Leave(board.pack, board.levelNumber);
        }
        LeaveTo(scene, board.Draft());
    }

    private static void LeaveTo(string scene, EditorDraft work)
    {
        EditorSession.Keep(work);
        SceneManager.LoadScene(scene);
    }

    /// <summary>
    /// Puts the layout's share code, with the routes that won it, on the clipboard, once its author has won exactly
    /// this layout in a try; otherwise says so. A layout outside the limits of a level makes no code.
    /// </summary>
    public void ExportCode()
    {
        if (board == null) return;
        LevelSerializer.Level layout = board.Layout(withName: false);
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
        if (title != null)
        {
            Set(title, board.title.Length > 0 ? board.title : Text(untitled));
            title.color = board.title.Length > 0 ? titleColor : noTitleColor;
        }
        if (undoButton != null) undoButton.interactable = board.canUndo;
        if (redoButton != null) redoButton.interactable = board.canRedo;
        Set(packValue, board.pack.ToString());
        Set(levelValue, board.levelNumber.ToString());

        GameObject? chosen = board.selected;
        EditorRoadLigtTile? light = chosen?.GetComponent<EditorRoadLigtTile>();
        EditorCar? car = chosen?.GetComponent<EditorCar>();
        Show(lightSettings, light != null);
        Show(carSettings, car != null);
        Show(selectionActions, chosen != null);
        Show(nothingSelected, chosen == null);
        Set(selectedTitle, chosen == null ? Text(nothingChosen) : PieceName(chosen));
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

    /// <summary>What the piece is ("Car 2", "Traffic light") and its turn in degrees.</summary>
    private string PieceName(GameObject piece)
    {
        (string key, string english) entry;
        int slot = -1;
        if (piece.GetComponent<EditorCar>() is EditorCar car)
        {
            entry = EditorPieceNames.Car;
            slot = car.carId;
        }
        else if (piece.GetComponent<EditorObjective>() is EditorObjective objective)
        {
            entry = objective.isDestination ? EditorPieceNames.Destination : EditorPieceNames.PickUp;
            slot = board?.SlotOf(objective.objectiveId) ?? objective.objectiveId / 2;
        }
        else
        {
            entry = EditorPieceNames.Tile(LevelBuilder.instance?.GetId(piece.name) ?? -1);
        }
        int turn = ((int)MathF.Round(piece.transform.rotation) % 360 + 360) % 360;
        return Format(entry, slot) + ", " + turn.ToString(System.Globalization.CultureInfo.InvariantCulture) + "°";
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
