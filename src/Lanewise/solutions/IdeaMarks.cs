using System.Numerics;
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>
/// The picture of a level's new idea on its board, beside the one-line hint: breathing rings round what the
/// idea is about (the late car, the pick-up, the two pick-ups of one car, the slow and the fast car, the
/// lights, the destinations that free the street, the cars that must not meet or that follow one another).
/// They go once the player starts drawing.
/// </summary>
public sealed class IdeaMarks : Behaviour
{
    /// <summary>The hint's key, which names the idea.</summary>
    public string idea = "";
    public Color ringColor = Color.white;

    private readonly List<GameObject> rings = new();
    private bool placed;
    private bool done;
    private float pulse;

    /// <summary>The cells the idea is about on a level, by the hint's key.</summary>
    public static List<(int x, int y)> Cells(string idea, LevelSerializer.Level level)
    {
        var cells = new List<(int x, int y)>();
        if (idea == LevelHints.Late.key) cells.AddRange(level.cars.Where(c => c.startingTime > 0).Select(c => (c.startingX, c.startingY)));
        else if (idea == LevelHints.PickUp.key || idea == LevelHints.Over.key) cells.AddRange(level.objectives.Where(o => !o.isDestination).Select(o => (o.x, o.y)));
        else if (idea == LevelHints.Order.key)
            cells.AddRange(level.objectives.Where(o => !o.isDestination).GroupBy(o => o.objectiveId / 2).Where(g => g.Count() >= 2).SelectMany(g => g).Select(o => (o.x, o.y)));
        else if (idea == LevelHints.Leave.key) cells.AddRange(level.objectives.Where(o => o.isDestination).Select(o => (o.x, o.y)));
        else if (idea == LevelHints.Speed.key) cells.AddRange(level.cars.Where(c => c.carId >= 4).Select(c => (c.startingX, c.startingY)));
        else if (idea == LevelHints.Gate.key || idea == LevelHints.Cycle.key || idea == LevelHints.Direction.key) cells.AddRange(level.tiles.Where(t => t.tileId == Templates.Light).Select(t => (t.x, t.y)));
        else if (idea.Length > 0) cells.AddRange(level.cars.Select(c => (c.startingX, c.startingY)));
        return cells;
    }

    protected internal override void Update()
    {
        if (done) return;
        GameLogic? logic = GameLogic.instance;
        if (!placed)
        {
            LevelSerializer.Level? level = LevelBuilder.instance?.built;
            if (level == null) return;
            placed = true;
            foreach ((int x, int y) in Cells(idea, level)) rings.Add(Ring(x, y));
        }
        if (logic == null || logic.playing || Drawn(logic))
        {
            done = true;
            foreach (GameObject ring in rings) ring.SetActive(false);
            return;
        }
        pulse += Time.unscaledDeltaTime;
        float s = 1f + 0.12f * MathF.Sin(pulse * 4f);
        foreach (GameObject ring in rings) ring.transform.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>True once any car's route leaves its cell.</summary>
    private static bool Drawn(GameLogic logic)
    {
        foreach (CarScript? car in logic.cars)
        {
            if (car != null && car.checkPoints.Count >= 2) return true;
        }
        return false;
    }

    private GameObject Ring(int x, int y)
    {
        var ring = new GameObject("IdeaRing");
        ring.transform.position = new Vector3(x, -y, -72f);
        ring.AddComponent(new SpriteRenderer { sprite = GameArt.Circle, color = ringColor, size = new Vector2(1.35f, 1.35f), sortingOrder = 12 });
        return ring;
    }
}
