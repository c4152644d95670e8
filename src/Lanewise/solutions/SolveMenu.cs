using System.Collections;
using System.Numerics;
using Lanewise.Core;
using Lanewise.Planning;
using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>
/// Plays back the current level's solution: a hand touches each car and walks its route cell by cell
/// through route drawing, exactly as a dragging finger would, and then the round starts.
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
        StartCoroutine(Animate());
        if (solution != null) return;
        string name = SolutionSolver.SolutionName(SettingsStore.GetInt("Difficulty"), SettingsStore.GetInt("Level"));
        solution = SolutionSolver.Parse(ReadText(name));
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
        yield return new WaitForSeconds(3f * moveTime);
        if (solution == null) yield break;
        foreach (List<SolutionSolver.CheckPointInfo> list in solution.checkpoints)
        {
            if (list.Count > 0) yield return MoveRoutine(list);
        }
        hand?.SetActive(false);
        canvasHand?.SetActive(true);
        button?.OnClick();
        GameLogic.instance?.StartPlaying();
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
        yield return null;
        foreach (SolutionSolver.CheckPointInfo info in list)
        {
            Vector3 target = FromCheckPointToVector(info);
            Vector3 from = hand?.transform.position ?? target + handOffset;
            float t = 0f;
            while (t <= moveTime)
            {
                PlaceHand(Vector3.Lerp(from, target + handOffset, Math.Clamp(t / moveTime, 0f, 1f)));
                t += Time.deltaTime;
                drawer.UpdateTileList(target);
                yield return null;
            }
        }
    }

    private void PlaceHand(Vector3 position)
    {
        if (hand != null) hand.transform.position = position;
    }

    /// <summary>The level's own win handling does not run here, so the game returns to normal speed itself.</summary>
    private void NormalSpeed() => Time.timeScale = 1f;
}
