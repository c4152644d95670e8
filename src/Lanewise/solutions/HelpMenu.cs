using System.Collections;
using System.Numerics;
using Lanewise.Core;
using Lanewise.Localisation;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Solutions;

/// <summary>
/// The tutorial: a hand draws the routes of the tutorial level's two cars cell by cell through route
/// drawing, starts the round, and after the win returns to the menus.
/// </summary>
public sealed class HelpMenu : Behaviour, IDemonstration
{
    /// <summary>Positions the demonstration needs: each car's cell followed by its route's fifteen cells.</summary>
    public const int Positions = 32;
    /// <summary>Where the second car's cell comes in the positions.</summary>
    public const int SecondCar = 16;
    public const float ReturnDelay = 5f;
    /// <summary>Seconds after the start before the line about the lights replaces "press start".</summary>
    public const float LightsHintDelay = 2f;
    /// <summary>The banner's lines: what the hand is doing, for the player to watch.</summary>
    public const string WatchSelect = "tutorial_watch_select";
    public const string WatchDrag = "tutorial_watch_drag";
    public const string WatchStart = "tutorial_watch_start";

    public float moveTime = 0.3f;
    /// <summary>0: the first car's cell, 1 to 15 its route; 16: the second car's cell, 17 to 31 its route.</summary>
    public Vector3[] tiles = Array.Empty<Vector3>();
    public GamePlayStartButton? button;
    public GameObject? hand;
    public Vector3 handOffset;
    public GameObject? canvasHand;
    /// <summary>The line that says what the hand is doing.</summary>
    public TranstatedText? hint;

    private GameLogic? clock;

    /// <summary>True once the hand has drawn both routes and started the round.</summary>
    public bool finished { get; private set; }

    protected internal override void Awake()
    {
        // Before the level is built: the tutorial's level lies in the first pack.
        SettingsStore.SetInt(ProgressRecord.DifficultyKey, 1);
        SettingsStore.Save();
    }

    protected internal override void OnEnable()
    {
        clock = GameLogic.instance;
        if (clock != null) clock.winGameEvent += LoadScene;
    }

    protected internal override void OnDisable()
    {
        if (clock != null) clock.winGameEvent -= LoadScene;
        clock = null;
    }

    protected internal override void Start()
    {
        SettingsStore.SetInt(ProgressRecord.HadHelpKey, 1);
        SettingsStore.Save();
        StartCoroutine(Animate());
    }

    /// <summary>Win handler: back to normal speed, and the menus a few seconds later.</summary>
    public void LoadScene()
    {
        Time.timeScale = 1f;
        Show("tutorial_done");
        StartCoroutine(LoadSceneDelayed());
    }

    public IEnumerator LoadSceneDelayed()
    {
        yield return new WaitForSeconds(ReturnDelay);
        SceneManager.LoadScene(ReturnScene());
    }

    /// <summary>Leaves the tutorial at once, for the same menu its win leads to.</summary>
    public void Skip()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(ReturnScene());
    }

    /// <summary>The pack list when the tutorial came from the play control, otherwise the main menu.</summary>
    public static string ReturnScene() =>
        SettingsStore.GetInt(ProgressRecord.FromMenuKey) == 1 ? SceneNames.LevelDifficulty : SceneNames.MainMenu;

    private IEnumerator Animate()
    {
        Show(WatchSelect);
        yield return new WaitForSeconds(3f * moveTime);
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer == null)
        {
            Log.Error("HelpMenu: no route drawing in the scene");
            yield break;
        }
        if (tiles.Length == 0) yield break;
        drawer.SelectCar(tiles[0]);
        PlaceHand(tiles[0] + handOffset);
        yield return null;
        Show(WatchDrag);
        for (int i = 0; i < SecondCar; i++)
        {
            if (i >= tiles.Length) yield break;
            yield return Move(tiles[i], timeFirst: false);
            drawer.UpdateTileList(tiles[i]);
        }
        if (tiles.Length <= SecondCar) yield break;
        drawer.SelectCar(tiles[SecondCar]);
        yield return null;
        for (int i = SecondCar + 1; i < Positions; i++)
        {
            if (i >= tiles.Length) yield break;
            yield return Move(tiles[i], timeFirst: true);
            drawer.UpdateTileList(tiles[i]);
        }
        Show(WatchStart);
        hand?.SetActive(false);
        canvasHand?.SetActive(true);
        button?.OnClick();
        GameLogic.instance?.StartPlaying();
        finished = true;
        // Once the cars are under way, what the lights do to them.
        yield return new WaitForSeconds(LightsHintDelay);
        if (GameLogic.instance is { playing: true }) Show("tutorial_lights");
    }

    /// <summary>
    /// Glides the hand to a position over <see cref="moveTime"/>. The second car's moves count the frame's time
    /// before placing the hand, so their first step is already under way and their last reaches the cell.
    /// </summary>
    private IEnumerator Move(Vector3 position, bool timeFirst)
    {
        Vector3 from = hand?.transform.position ?? position + handOffset;
        float t = 0f;
        while (t <= moveTime)
        {
            if (timeFirst) t += Time.deltaTime;
            PlaceHand(Vector3.Lerp(from, position + handOffset, Math.Clamp(t / moveTime, 0f, 1f)));
            if (!timeFirst) t += Time.deltaTime;
            yield return null;
        }
    }

    private void PlaceHand(Vector3 position)
    {
        if (hand != null) hand.transform.position = position;
    }

    private void Show(string key)
    {
        if (hint == null) return;
        hint.key = key;
        hint.UpdateText();
    }
}
