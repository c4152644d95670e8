using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using GDPR.Localization;
using Lanewise.Core;

namespace Lanewise.Tests;

/// <summary>
/// Every label of every scene, in every language the game ships a table for, at each text size the player can
/// choose and at a 16:9, a 4:3 and an ultra-wide window: none runs out of its rectangle, and none is drawn below
/// 80 % of its size at the normal text size (a larger text size never makes a label smaller than that).
/// </summary>
public sealed class LabelFitTests : IDisposable
{
    private const float LeastScale = 0.8f;
    private readonly TempFolder folder = new();
    /// <summary>Labels checked, and those drawn at least halfway to the larger text size asked for.</summary>
    private int labels, grown;

    /// <summary>
    /// Device language, data path and log capture are static state that would otherwise carry over
    /// into later tests, so they are put back here.
    /// </summary>
    public void Dispose()
    {
        Device.Reset();
        Application.dataPath = null!;
        Log.StopCapture();
        folder.Dispose();
    }

    /// <summary>
    /// Language names whose game table ships with the game, and those only the privacy question speaks (the game
    /// shows English beside it), each with every text size.
    /// </summary>
    public static TheoryData<string, int> ShippedLanguages()
    {
        var data = new TheoryData<string, int>();
        Frames.Reset();
        LanguageManager names = Frames.Build(() => new GameObject("Names").AddComponent<LanguageManager>());
        foreach ((string language, string tag) in names.languageTags)
        {
            if (!(tag.Length == 0 ? language == "English" : Resources.Exists(LanguageManager.BasePath + tag))) continue;
            foreach (int size in Preferences.TextSizes) data.Add(language, size);
        }
        foreach (string language in new[] { "Arabic", "Romanian", "Norwegian" })
        {
            foreach (int size in Preferences.TextSizes) data.Add(language, size);
        }
        return data;
    }

    /// <summary>Texts that code puts into a label, by the label's object name, with sample values for their gaps.</summary>
    private static readonly (string label, string[] keys)[] Messages =
    {
        ("Reason", new[] { "lose_message", "lose_missed" }),
        ("SkipUsed", new[] { "skip_used" }),
        ("QuestionText", new[] { "editor_overwrite" }),
        ("StartReason", new[] { "start_waiting" }),
        ("KeyMessage", new[] { "key_taken" }),
        ("EditorMessage", new[] { "editor_saved", "editor_save_failed", "editor_loaded", "editor_load_failed", "editor_no_car",
            "editor_no_destination", "editor_car_off_road", "editor_car_needs_road" }),
        ("DragNoteText", new[] { "drag_turn_back", "drag_off_road", "drag_too_far", "drag_from_end" }),
        ("GuideText", new[] { "guide_drag", "guide_next", "guide_wrong", "guide_start" }),
        ("TimelineStep", new[] { "rewind_step", "rewind_lost", "rewind_won", "round_paused" }),
        ("HintBar/Caption", new[] { "tutorial_watch_select", "tutorial_watch_drag", "tutorial_watch_start", "tutorial_lights", "tutorial_done" }),
        ("StartButton/Label", new[] { "stop" }),
    };

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void EveryLabelFitsItsRectangle(string language, int textSize)
    {
        var faults = new List<string>();
        foreach ((int width, int height) in new[] { (1280, 720), (1024, 768), (2560, 1080) })
        {
            foreach (string scene in new[] { SceneNames.MainMenu, SceneNames.LevelDifficulty, SceneNames.LevelSelect, SceneNames.Loading,
                SceneNames.LevelScene, SceneNames.SolveScene, SceneNames.Help, SceneNames.Editor, SceneNames.EditorTry, SceneNames.Achievements, SceneNames.CustomLevels })
            {
                HeadlessBackend backend = Open(language, width, height);
                Preferences.textSize = textSize;
                SceneManager.LoadImmediately(scene);
                Frames.Run(3, 1f / 60f);
                foreach (GameObject obj in Runtime.Objects.ToList())
                {
                    Text? label = obj.GetComponent<Text>();
                    if (label == null) continue;
                    obj.GetComponent<TranstatedText>()?.UpdateText();
                    obj.GetComponent<Quorvane_Rate.TranstatedText>()?.UpdateText();
                    obj.GetComponent<GDPRTranslatedText>()?.UpdateText();
                    Check(backend, label, scene, width, faults);
                    ClearOfClose(label, scene, width, faults);
                    foreach ((string name, string[] keys) in Messages)
                    {
                        if (obj.name != name && !Path(obj).EndsWith("/" + name, StringComparison.Ordinal)) continue;
                        foreach (string key in keys)
                        {
                            if (!LanguageManager.instance!.TryGet(key, out string value))
                            {
                                faults.Add("the table has no " + key);
                                continue;
                            }
                            label.text = value.Replace("{0}", "Level6_99", StringComparison.Ordinal).Replace("{1}", "6", StringComparison.Ordinal);
                            Check(backend, label, scene, width, faults);
                        }
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, language + " at " + textSize + " %:\n" + string.Join("\n", faults.Distinct()));
        // A larger text size has to show: most labels have the room to grow.
        if (textSize > 100) Assert.True(grown >= labels * 0.6, grown + " of " + labels + " labels grew");
    }

    /// <summary>
    /// Frames.Reset comes first because the size is set on the backend it returns. Pack 1, level 1
    /// is selected in an in-memory store, and the scene registry is emptied before it is filled
    /// again.
    /// </summary>
    private HeadlessBackend Open(string language, int width, int height)
    {
        HeadlessBackend backend = Frames.Reset(1f / 60f);
        backend.Width = width;
        backend.Height = height;
        SettingsStore.OpenInMemory();
        SettingsStore.SetInt("Difficulty", 1);
        SettingsStore.SetInt("Level", 1);
        Application.dataPath = folder.path;
        Device.OverrideLanguage(language);
        SceneManager.ClearRegistry();
        SceneRegistry.RegisterAll();
        return backend;
    }

    private void Check(HeadlessBackend backend, Text label, string scene, int width, List<string> faults)
    {
        if (string.IsNullOrEmpty(label.text)) return;
        TextFit fit = label.Fit(backend);
        float ofNormal = fit.size / label.fontSize;
        labels++;
        if (ofNormal >= 1f + (Preferences.textScale - 1f) * 0.5f) grown++;
        if (fit.overflows || ofNormal < LeastScale)
        {
            faults.Add(scene + " at " + width + " wide, " + Path(label.gameObject) + ": \"" + label.text.Replace("\n", "\\n") + "\" drawn at "
                + MathF.Round(ofNormal * 100f) + " % of its size" + (fit.overflows ? ", running out" : ""));
        }
    }

    /// <summary>A title beside a panel's close button stops short of it.</summary>
    private static void ClearOfClose(Text label, string scene, int width, List<string> faults)
    {
        Transform? panel = label.transform.parent;
        if (panel == null || string.IsNullOrEmpty(label.text)) return;
        for (int i = 0; i < panel.childCount; i++)
        {
            Transform sibling = panel.GetChild(i);
            if (sibling.gameObject.name != "Close" || sibling.gameObject.GetComponent<Button>() == null) continue;
            Rect close = sibling.gameObject.GetComponent<RectTransform>()!.rect;
            Rect box = label.GetComponent<RectTransform>()!.rect;
            if (box.y > close.yMax || box.yMax < close.y) continue;
            // The box, not only the text measured here: a face a little wider than the estimate still fills no more than its box.
            if (box.xMax > close.x - 4f && box.x < close.xMax)
            {
                faults.Add(scene + " at " + width + " wide, " + Path(label.gameObject) + ": \"" + label.text + "\" runs into its close button");
            }
        }
    }

    /// <summary>
    /// Walks up the parents and puts each name in front, giving a path such as "Canvas/Panel/Title"
    /// that tells apart labels sharing a name.
    /// </summary>
    private static string Path(GameObject obj)
    {
        string path = obj.name;
        for (Transform? t = obj.transform.parent; t != null; t = t.parent) path = t.gameObject.name + "/" + path;
        return path;
    }
}
