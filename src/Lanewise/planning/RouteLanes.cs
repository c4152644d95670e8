using System.Numerics;
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// Routes that share a cell are drawn as parallel lanes: each car of such a group keeps to the right of its way
/// at its own distance from the road's middle, all along its route, as one stroke with round joins where it turns.
/// The lane replaces the car's own markers (which keep their hit areas); a car whose route shares nothing shows its
/// markers along the middle. Laid out again only when a route, its markers or their opacity change; nothing is
/// allocated once the pieces exist.
/// </summary>
public sealed class RouteLanes : Behaviour
{
    /// <summary>Distance between neighbouring lanes, in cells: a little more than a stroke's width.</summary>
    public float spacing = 0.19f;
    /// <summary>How far from the middle the outermost lane may lie, in cells.</summary>
    public float room = 0.36f;
    /// <summary>The road under the lanes: a lane is drawn opaque in the colour its translucent marker shows there, so joints never darken.</summary>
    public Color ground = Palette.Asphalt;

    /// <summary>A stroke's picture is 32 pixels high for a cell of <see cref="GameArt.CellPixels"/>.</summary>
    private const float StrokeHeight = 32f / GameArt.CellPixels;

    private int[] cars = Array.Empty<int>();
    private int columns;
    private int rows;
    private readonly List<SpriteRenderer>[] segments = NewPools();
    private readonly List<SpriteRenderer>[] joints = NewPools();
    // What the lanes were last laid out for: per car its route's length, its markers' count, its last marker and their opacity.
    private readonly (int tiles, int markers, GameObject? last, float alpha)[] laidOut = new (int, int, GameObject?, float)[GameLogic.CarSlots];

    /// <summary>How far right of its way each car's lane lies (0: the car shares no cell and shows its markers).</summary>
    public readonly float[] offsets = new float[GameLogic.CarSlots];

    protected internal override void Update()
    {
        GameLogic? logic = GameLogic.instance;
        MapHolder? map = MapHolder.instance;
        if (logic == null || map == null || map.sizeX <= 0 || map.sizeY <= 0) return;
        if (map.sizeX != columns || map.sizeY != rows)
        {
            columns = map.sizeX;
            rows = map.sizeY;
            cars = new int[columns * rows];
        }
        if (!Changed(logic)) return;
        Array.Clear(cars);
        for (int slot = 0; slot < logic.cars.Length; slot++)
        {
            CarScript? car = logic.cars[slot];
            // A car not yet routed stands on its cell alone; only drawn routes share.
            if (car == null || car.checkPoints.Count < 2) continue;
            foreach (BaseTile tile in car.checkPoints)
            {
                int cell = Cell(tile);
                if (cell >= 0) cars[cell] |= 1 << slot;
            }
        }
        for (int slot = 0; slot < logic.cars.Length && slot < GameLogic.CarSlots; slot++)
        {
            CarScript? car = logic.cars[slot];
            int group = 0;
            if (car != null && car.checkPoints.Count >= 2)
            {
                foreach (BaseTile tile in car.checkPoints)
                {
                    int cell = Cell(tile);
                    if (cell >= 0) group |= cars[cell];
                }
            }
            int count = BitCount(group);
            if (car == null || count < 2)
            {
                offsets[slot] = 0f;
                if (car != null) ShowMarkers(car, true);
                Hide(slot, 0, 0);
                continue;
            }
            int rank = BitCount(group & ((1 << slot) - 1));
            offsets[slot] = (0.5f + rank) * Math.Min(spacing, room / count);
            ShowMarkers(car, false);
            Draw(slot, car, offsets[slot]);
        }
    }

    /// <summary>Whether a route, its markers or their opacity changed since the lanes were last laid out.</summary>
    private bool Changed(GameLogic logic)
    {
        bool changed = false;
        for (int slot = 0; slot < logic.cars.Length && slot < laidOut.Length; slot++)
        {
            CarScript? car = logic.cars[slot];
            var now = car == null ? default : (car.checkPoints.Count, car.checkPointDraw.Count, car.checkPointDraw.Count > 0 ? car.checkPointDraw[^1] : null, MarkerAlpha(car));
            if (now == laidOut[slot]) continue;
            laidOut[slot] = now;
            changed = true;
        }
        return changed;
    }

    private static float MarkerAlpha(CarScript car) =>
        car.checkPointDraw.Count > 0 && car.checkPointDraw[0] is { exists: true } first && first.GetComponent<SpriteRenderer>() is { } picture
            ? picture.color.a : CarScript.PlanningMarkerAlpha;

    /// <summary>The car's markers along the middle of their cells, shown or left to the lane.</summary>
    private static void ShowMarkers(CarScript car, bool shown)
    {
        int n = Math.Min(car.checkPoints.Count, car.checkPointDraw.Count);
        for (int i = 0; i < n; i++)
        {
            GameObject marker = car.checkPointDraw[i];
            if (marker == null || !marker.exists) continue;
            Vector3 centre = car.checkPoints[i].transform.position;
            var at = new Vector3(centre.X, centre.Y, car.markingsOffset);
            if (marker.transform.position != at) marker.transform.position = at;
            SpriteRenderer? picture = marker.GetComponent<SpriteRenderer>();
            if (picture != null && picture.enabled != shown) picture.enabled = shown;
        }
    }

    /// <summary>The lane: a straight piece along each leg, a round joint at every cell's point, right of the way by <paramref name="d"/>.</summary>
    private void Draw(int slot, CarScript car, float d)
    {
        List<BaseTile> route = car.checkPoints;
        int n = route.Count;
        Color tint = LaneColour(car);
        Vector2 previous = default;
        for (int i = 0; i < n; i++)
        {
            Vector2 at = Point(route, i, d);
            Place(Joint(slot, i), at, 0f, new Vector2(StrokeHeight, StrokeHeight), tint, car.markingsOffset);
            if (i > 0)
            {
                Vector2 leg = at - previous;
                float angle = MathF.Atan2(leg.Y, leg.X) * 180f / MathF.PI;
                Place(Segment(slot, i - 1), (at + previous) * 0.5f, angle, new Vector2(leg.Length(), StrokeHeight), tint, car.markingsOffset);
            }
            previous = at;
        }
        Hide(slot, n - 1, n);
    }

    /// <summary>The lane's point in a route's cell: right of the way in and of the way out, so two legs meet at their lanes' corner.</summary>
    private static Vector2 Point(List<BaseTile> route, int i, float d)
    {
        int n = route.Count;
        Vector2 c = Centre(route[i]);
        Vector2 into = i > 0 ? c - Centre(route[i - 1]) : Centre(route[1]) - c;
        Vector2 outOf = i < n - 1 ? Centre(route[i + 1]) - c : into;
        Vector2 shift = Right(into);
        if (Vector2.Distance(into, outOf) > 0.01f) shift += Right(outOf);
        return c + shift * d;
    }

    private static Vector2 Centre(BaseTile tile)
    {
        Vector3 p = tile.transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The unit direction to the right of a way between neighbouring cells.</summary>
    private static Vector2 Right(Vector2 way)
    {
        float length = way.Length();
        return length > 0f ? new Vector2(way.Y, -way.X) / length : Vector2.Zero;
    }

    /// <summary>What the car's translucent marker shows over the road, as an opaque colour.</summary>
    private Color LaneColour(CarScript car)
    {
        float a = MarkerAlpha(car);
        Color c = car.carColor;
        return new Color(ground.r + (c.r - ground.r) * a, ground.g + (c.g - ground.g) * a, ground.b + (c.b - ground.b) * a, 1f);
    }

    private static void Place(SpriteRenderer piece, Vector2 at, float angle, Vector2 size, Color tint, float depth)
    {
        if (!piece.gameObject.activeSelf) piece.gameObject.SetActive(true);
        var position = new Vector3(at.X, at.Y, depth);
        if (piece.transform.position != position) piece.transform.position = position;
        if (piece.transform.rotation != angle) piece.transform.rotation = angle;
        if (piece.size != size) piece.size = size;
        if (piece.color != tint) piece.color = tint;
    }

    private SpriteRenderer Segment(int slot, int index) => Piece(segments[slot], index, GameArt.MarkerStraight, "LaneSegment");

    private SpriteRenderer Joint(int slot, int index) => Piece(joints[slot], index, GameArt.MarkerJoint, "LaneJoint");

    private static SpriteRenderer Piece(List<SpriteRenderer> pool, int index, Sprite sprite, string name)
    {
        while (pool.Count <= index)
        {
            var obj = new GameObject(name);
            pool.Add(obj.AddComponent(new SpriteRenderer { sprite = sprite, size = sprite.size }));
        }
        return pool[index];
    }

    /// <summary>Hides a car's lane pieces from the given counts of segments and joints on.</summary>
    private void Hide(int slot, int segmentsUsed, int jointsUsed)
    {
        HideFrom(segments[slot], segmentsUsed);
        HideFrom(joints[slot], jointsUsed);
    }

    private static void HideFrom(List<SpriteRenderer> pool, int from)
    {
        for (int i = Math.Max(0, from); i < pool.Count; i++)
        {
            if (pool[i].gameObject.activeSelf) pool[i].gameObject.SetActive(false);
        }
    }

    private static List<SpriteRenderer>[] NewPools()
    {
        var pools = new List<SpriteRenderer>[GameLogic.CarSlots];
        for (int i = 0; i < pools.Length; i++) pools[i] = new List<SpriteRenderer>();
        return pools;
    }

    private int Cell(BaseTile tile)
    {
        int x = tile.x, y = tile.y;
        return x >= 0 && y >= 0 && x < columns && y < rows ? x + y * columns : -1;
    }

    private static int BitCount(int bits) => System.Numerics.BitOperations.PopCount((uint)bits);
}
