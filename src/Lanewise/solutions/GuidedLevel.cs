using System.Numerics;
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// The first level, until it is won: a banner says what to do next and a ring marks the next cell of the
/// level's own route, one cell further each time the player's drag reaches it; a drag that leaves the marked
/// way is answered with a nudge back; once the route is done the banner asks for Start. It never draws: the
/// route and the win are the player's.
/// </summary>
public sealed class GuidedLevel : Behaviour
{
    public static readonly (string key, string english) Drag = ("guide_drag", "Your turn: drag from the car to the marked cell");
    public static readonly (string key, string english) Next = ("guide_next", "Keep going: drag on to the next marked cell");
    public static readonly (string key, string english) Wrong = ("guide_wrong", "Not that way: follow the marked cells");
    public static readonly (string key, string english) PressStart = ("guide_start", "The route is done: press Start!");

    /// <summary>The way to draw, cell by cell from the car's own cell, and the car's slot.</summary>
    public IReadOnlyList<Cell> way = Array.Empty<Cell>();
    public int slot;
    public GameObject? banner;
    public Text? text;
    public GameObject? ring;
    /// <summary>The round's timeline: while it is open the guide keeps quiet.</summary>
    public RoundTimeline? timeline;
    /// <summary>The pointing hand on the start button once the route is done.</summary>
    public GameObject? startMark;

    private (string key, string english) said;
    private int marked = -1;
    private float pulse;

    /// <summary>How many of the way's cells the car's route follows, and whether it left the way.</summary>
    public int reached { get; private set; }
    public bool strayed { get; private set; }

    /// <summary>The level's shipped route for the first pack's first level, while that level has not been won.</summary>
    public static bool Applies(int pack, int level) =>
        pack == 1 && level == 1 && SettingsStore.GetInt(ProgressRecord.Completed(1, 1)) == 0;

    protected internal override void Start() => Say(Drag);

    protected internal override void Update()
    {
        GameLogic? logic = GameLogic.instance;
        CarScript? car = logic != null && slot >= 0 && slot < logic.cars.Length ? logic.cars[slot] : null;
        if (logic == null || car == null || way.Count == 0) return;
        if (SettingsStore.GetInt(ProgressRecord.Completed(1, 1)) != 0)
        {
            // Won: the level is the player's now, and the guide leaves.
            Show(banner, false);
            Show(ring, false);
            Show(startMark, false);
            enabled = false;
            return;
        }
        bool round = logic.playing || GamePlayStartButton.instance?.started == true || timeline?.open == true;
        if (banner != null && banner.activeSelf == round) banner.SetActive(!round);
        if (round)
        {
            Show(ring, false);
            Show(startMark, false);
            return;
        }
        Follow(car.checkPoints);
        bool done = !strayed && reached == way.Count;
        if (done) Say(PressStart);
        else if (strayed) Say(Wrong);
        else Say(reached <= 1 ? Drag : Next);
        Show(startMark, done);
        Show(ring, !done);
        if (!done) Mark(way[Math.Min(reached, way.Count - 1)]);
        Pulse();
    }

    /// <summary>Measures the player's route against the way.</summary>
    private void Follow(List<BaseTile> route)
    {
        int n = 0;
        while (n < route.Count && n < way.Count && route[n].x == way[n].x && route[n].y == way[n].y) n++;
        reached = n;
        strayed = n < route.Count;
    }

    private void Mark(Cell cell)
    {
        int index = cell.x + cell.y * 1000;
        if (ring == null || index == marked) return;
        marked = index;
        ring.transform.position = new Vector3(cell.x, -cell.y, ring.transform.position.Z);
    }

    /// <summary>The ring breathes, so the eye finds it.</summary>
    private void Pulse()
    {
        pulse += Time.unscaledDeltaTime;
        float s = 1f + 0.08f * MathF.Sin(pulse * 5f);
        if (ring != null) ring.transform.localScale = new Vector3(s, s, 1f);
    }

    private void Say((string key, string english) entry)
    {
        if (said == entry || text == null) return;
        said = entry;
        text.text = TableText.Of(entry);
        if (Localisation.LanguageManager.instance?.GetFont() is Font font) text.font = font;
    }

    private static void Show(GameObject? obj, bool on)
    {
        if (obj != null && obj.activeSelf != on) obj.SetActive(on);
    }
}
