using System.Collections;
using System.Numerics;
using Lanewise.Core;
using Lanewise.Planning;
using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>
/// Plays back the current level's solution: a hand touches each car and walks its route cell by cell
/// through route drawing, exactly as a dragging finger would, and then the round starts. The watcher
/// may speed the hand and the round up (1x, 2x, 4x), or skip the hand and have every route drawn at once.
/// </summary>
public sealed class SolveMenu : Behaviour, IDemonstration
{
    public float moveTime = 0.3f;
    public GamePlayStartButton? button;
    public GameObject? hand;
    public Vector3 handOffset;
    public GameObject? canvasHand;
    /// <summary>The solution being played back: given by the scene, else read at start; null when it could not be read.</summary>
    public SolutionSolver.Solution? solution;
    /// <summary>Read the recorder's file in the data folder instead of the packaged resource.</summary>
    public bool debug = true;

    public static readonly int[] Speeds = { 1, 2, 4 };

    /// <summary>How many times faster than normal the hand moves and the round plays.</summary>
    public int speed { get; private set; } = 1;

    /// <summary>The hand is skipped: what is left of the routes is drawn at once.</summary>
    public bool skipping { get; private set; }

    /// <summary>Faces of the speed buttons, in the order of <see cref="Speeds"/>, and of the skip button.</summary>
    public Image[] speedFaces = Array.Empty<Image>();
    public Button? skipButton;
    public Color speedColor = Color.white;
    public Color chosenSpeedColor = Color.white;
    /// <summary>The speeds' labels, dark on a light face, light on the chosen one's.</summary>
    public Text[] speedLabels = Array.Empty<Text>();
    public Color speedLabelColor = Color.white;
    public Color chosenSpeedLabelColor = Color.white;

    private GameLogic? clock;

    /// <summary>True once the hand has drawn every route and started the round.</summary>
    public bool finished { get; private set; }

    protected internal override void OnEnable()
    {
        clock = GameLogic.instance;
        if (clock != null) clock.winGameEvent += NormalSpeed;
    }

    protected internal override void OnDisable()
    {
        if (clock != null) clock.winGameEvent -= NormalSpeed;
        clock = null;
    }

    protected internal override void Start()
    {
        // Read first: a skip pressed before the first frame goes straight on to drawing.
        if (solution == null)
        {
            string name = SolutionSolver.SolutionName(SettingsStore.GetInt("Difficulty"), SettingsStore.GetInt("Level"));
            solution = SolutionSolver.Parse(ReadText(name));
        }
        StartCoroutine(Animate());
    }

    /// <summary>Sets the replay's speed; a round already playing takes it at once.</summary>
    public void SetSpeed(int times)
    {
        if (Array.IndexOf(Speeds, times) < 0) return;
        speed = times;
        if (finished && clock != null && clock.playing) Time.timeScale = times;
        for (int i = 0; i < speedFaces.Length && i < Speeds.Length; i++) speedFaces[i].color = Speeds[i] == speed ? chosenSpeedColor : speedColor;
        for (int i = 0; i < speedLabels.Length && i < Speeds.Length; i++) speedLabels[i].color = Speeds[i] == speed ? chosenSpeedLabelColor : speedLabelColor;
    }

    /// <summary>Skips the hand: the routes not yet drawn are drawn at once and the round starts.</summary>
    public void SkipHand()
    {
        skipping = true;
        if (skipButton != null) skipButton.interactable = false;
    }

    /// <summary>A checkpoint's world position.</summary>
    public static Vector3 FromCheckPointToVector(SolutionSolver.CheckPointInfo info) => new(info.x, info.y, 0f);

    private string? ReadText(string name)
    {
        if (debug) return ReadFile(SolutionSolver.FilePath(name));
        return Resources.LoadText(SolutionSolver.ResourcePath(SettingsStore.GetInt("Difficulty"), name));
    }

    private static string? ReadFile(string path)
    {
        string? text = SafeFile.ReadText(path, SolutionSolver.FileSizeLimit, out string problem);
        if (text == null) Log.Error("SolveMenu: cannot read " + path + ": " + problem);
        return text;
    }

    /// <summary>The wait, a walk per car slot with a route, then the round.</summary>
    private IEnumerator Animate()
    {
        // A wait of three moves, summed as a wait of game time is (a hair short of the sum counts), so that
        // a faster replay or a skip can end it early; never shorter than a frame, in which the level is built.
        float waited = 0f;
        do
        {
            yield return null;
            waited += Time.deltaTime * speed;
        }
        while (waited < 3f * moveTime - 1e-5f && !skipping);
        if (solution == null) yield break;
        foreach (List<SolutionSolver.CheckPointInfo> list in solution.checkpoints)
        {
            if (list.Count == 0) continue;
            if (skipping) DrawAtOnce(list);
            else yield return MoveRoutine(list);
        }
        hand?.SetActive(false);
        canvasHand?.SetActive(true);
        if (skipButton != null) skipButton.interactable = false;
        button?.OnClick();
        GameLogic.instance?.StartPlaying();
        Time.timeScale = speed;
        finished = true;
    }

    /// <summary>Touches the car, then rests on each checkpoint in turn while route drawing reads it every frame.</summary>
    private IEnumerator MoveRoutine(List<SolutionSolver.CheckPointInfo> list)
    {
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer == null)
        {
            Log.Error("SolveMenu: no route drawing in the scene");
            yield break;
        }
        Vector3 first = FromCheckPointToVector(list[0]);
        drawer.SelectCar(first);
        PlaceHand(first + handOffset);
        if (!skipping) yield return null;
        foreach (SolutionSolver.CheckPointInfo info in list)
        {
            Vector3 target = FromCheckPointToVector(info);
            if (skipping)
            {
                hand?.SetActive(false);
                for (int i = 0; i < SkippedCalls; i++) drawer.UpdateTileList(target);
                continue;
            }
            Vector3 from = hand?.transform.position ?? target + handOffset;
            float t = 0f;
            while (t <= moveTime && !skipping)
            {
                PlaceHand(Vector3.Lerp(from, target + handOffset, Math.Clamp(t / moveTime, 0f, 1f)));
                t += Time.deltaTime * speed;
                drawer.UpdateTileList(target);
                yield return null;
            }
            // Skipped while resting here: the finger still rests on this cell before going on.
            if (skipping) for (int i = 0; i < SkippedCalls; i++) drawer.UpdateTileList(target);
        }
    }

    /// <summary>A whole route through route drawing within this frame, as the hand would draw it with no time between cells.</summary>
    private void DrawAtOnce(List<SolutionSolver.CheckPointInfo> list)
    {
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer == null) return;
        hand?.SetActive(false);
        drawer.SelectCar(FromCheckPointToVector(list[0]));
        foreach (SolutionSolver.CheckPointInfo info in list)
        {
            for (int i = 0; i < SkippedCalls; i++) drawer.UpdateTileList(FromCheckPointToVector(info));
        }
    }

    /// <summary>Calls of route drawing per checkpoint when the hand is skipped: the first acts, the rest are the finger resting.</summary>
    private const int SkippedCalls = 3;

    private void PlaceHand(Vector3 position)
    {
        if (hand != null) hand.transform.position = position;
    }

    /// <summary>The level's own win handling does not run here, so the game returns to normal speed itself.</summary>
    private void NormalSpeed() => Time.timeScale = 1f;
}
