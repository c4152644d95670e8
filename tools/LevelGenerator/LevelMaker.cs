using Lanewise.Level;
using Lanewise.Scenes;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tools;

/// <summary>Turns a dressed town into a level record: its tiles with their lights, its cars and their objectives.</summary>
public sealed class LevelMaker
{
    private readonly TownMap map;
    private readonly Random random;
    private readonly LevelSerializer.Level level = new();
    private readonly Dictionary<Cell, LevelSerializer.TileInfo> lights = new();
    private readonly HashSet<Cell> taken = new();

    public LevelMaker(TownMap map, Random random)
    {
        this.map = map;
        this.random = random;
    }

    /// <summary>Directions as steps and the headings (degrees) that drive along them.</summary>
    private static readonly (Cell step, int angle)[] Headings = { (new Cell(1, 0), 0), (new Cell(0, -1), 90), (new Cell(-1, 0), 180), (new Cell(0, 1), 270) };

    /// <summary>A light on the straight cell before a junction, stopping the traffic that drives into the junction.</summary>
    public bool AddLight(Cell at, int angle, int greenTime, int redTime, bool green, int startingStepTime)
    {
        if (!IsStraight(at) || lights.ContainsKey(at) || taken.Contains(at)) return false;
        lights[at] = new LevelSerializer.TileInfo
        {
            tileId = Templates.Light, x = at.x, y = at.y, rotation = angle,
            greenTime = greenTime, redTime = redTime, green = green, startingStepTime = startingStepTime,
        };
        taken.Add(at);
        return true;
    }

    /// <summary>
    /// Lights at approaches to junctions that some car's shortest way to its destination drives through in the
    /// light's direction, with random phases: a light nobody meets could only be scenery.
    /// </summary>
    public void AddLightsOnWays(int count)
    {
        var passes = new HashSet<(Cell, Cell)>();
        foreach (LevelSerializer.CarInfo car in level.cars)
        {
            var start = new Cell(car.startingX, car.startingY);
            LevelSerializer.ObjectiveInfo? end = level.objectives.FirstOrDefault(o => o.isDestination && o.objectiveId / 2 == car.carId);
            if (end == null) continue;
            List<Cell> way = Way(start, new Cell(end.x, end.y));
            for (int i = 0; i + 1 < way.Count; i++) passes.Add((way[i], way[i + 1] - way[i]));
        }
        AddLights(count, (cell, step) => passes.Contains((cell, step)));
    }

    /// <summary>A shortest way over the roads, by breadth-first search.</summary>
    private List<Cell> Way(Cell from, Cell to)
    {
        var previous = new Dictionary<Cell, Cell> { [from] = from };
        var queue = new Queue<Cell>();
        queue.Enqueue(from);
        while (queue.Count > 0 && !previous.ContainsKey(to))
        {
            Cell c = queue.Dequeue();
            foreach (Cell step in Cell.Steps.OrderBy(_ => random.Next()))
            {
                Cell n = c + step;
                if (map.IsRoad(n) && previous.TryAdd(n, c)) queue.Enqueue(n);
            }
        }
        var way = new List<Cell>();
        if (!previous.ContainsKey(to)) return way;
        for (Cell c = to; c != from; c = previous[c]) way.Add(c);
        way.Add(from);
        way.Reverse();
        return way;
    }

    /// <summary>Lights at randomly chosen approaches to junctions, with random phases.</summary>
    public void AddLights(int count) => AddLights(count, (_, _) => true);

    private void AddLights(int count, Func<Cell, Cell, bool> wanted)
    {
        var approaches = new List<(Cell cell, int angle)>();
        foreach (Cell c in map.RoadCells())
        {
            if (TownMap.Degree(map.Mask(c)) < 3) continue;
            foreach ((Cell step, int angle) in Headings)
            {
                Cell before = c - step;
                if (IsStraight(before) && TownMap.Degree(map.Mask(before - step)) <= 2 && wanted(before, step)) approaches.Add((before, angle));
            }
        }
        Shuffle(approaches);
        int added = 0;
        foreach ((Cell cell, int angle) in approaches)
        {
            if (added >= count) break;
            int greenTime = random.Next(1, 4), redTime = random.Next(2, 5);
            bool green = random.Next(2) == 0;
            if (AddLight(cell, angle, greenTime, redTime, green, random.Next(green ? greenTime : redTime))) added++;
        }
    }

    /// <summary>A car on a straight road or at a dead end, heading along it.</summary>
    public bool AddCar(int slot, Cell at, int angle, int startingTime)
    {
        if (!map.IsRoad(at) || !taken.Add(at)) return false;
        level.cars.Add(new LevelSerializer.CarInfo { carId = slot, startingX = at.x, startingY = at.y, startingTime = startingTime, startingRotation = angle });
        return true;
    }

    public bool AddObjective(int slot, bool destination, Cell at)
    {
        if (!map.IsRoad(at) || lights.ContainsKey(at) || !taken.Add(at)) return false;
        level.objectives.Add(new LevelSerializer.ObjectiveInfo { objectiveId = 2 * slot + (destination ? 0 : 1), isDestination = destination, x = at.x, y = at.y });
        return true;
    }

    /// <summary>
    /// A car in <paramref name="slot"/> at a free straight or dead-end cell, its destination at least
    /// <paramref name="distance"/> cells away and its pick-ups on free road cells.
    /// </summary>
    public bool AddRandomCar(int slot, int startingTime, int pickUps, int distance)
    {
        List<Cell> roads = map.RoadCells().Where(c => !taken.Contains(c) && TownMap.Degree(map.Mask(c)) <= 2).ToList();
        for (int attempt = 0; attempt < 50; attempt++)
        {
            Cell start = roads[random.Next(roads.Count)];
            if (!IsStraight(start) && TownMap.Degree(map.Mask(start)) != 1) continue;
            List<int> angles = Headings.Where(h => map.IsRoad(start + h.step)).Select(h => h.angle).ToList();
            if (angles.Count == 0 || lights.ContainsKey(start)) continue;
            var ends = roads.Where(c => c != start && c.Manhattan(start) >= distance && !lights.ContainsKey(c) && !taken.Contains(c)).ToList();
            if (ends.Count < pickUps + 1) continue;
            Shuffle(ends);
            if (!AddCar(slot, start, angles[random.Next(angles.Count)], startingTime)) continue;
            AddObjective(slot, true, ends[0]);
            for (int p = 1; p <= pickUps; p++) AddObjective(slot, false, ends[p]);
            return true;
        }
        return false;
    }

    /// <summary>The finished record: every cell's tile in row order, then the cars and objectives in slot order.</summary>
    public LevelSerializer.Level Build()
    {
        level.tiles.Clear();
        for (int y = 0; y < TownMap.Height; y++)
        {
            for (int x = 0; x < TownMap.Width; x++)
            {
                var cell = new Cell(x, y);
                level.tiles.Add(lights.TryGetValue(cell, out LevelSerializer.TileInfo? light)
                    ? light
                    : new LevelSerializer.TileInfo { tileId = map.tileId[x, y], x = x, y = y, rotation = map.rotation[x, y] });
            }
        }
        level.cars.Sort((a, b) => a.carId.CompareTo(b.carId));
        level.objectives.Sort((a, b) => a.objectiveId.CompareTo(b.objectiveId));
        return level;
    }

    private bool IsStraight(Cell c)
    {
        int mask = map.IsRoad(c) ? map.Mask(c) : 0;
        return mask == (TownMap.Left | TownMap.Right) || mask == (TownMap.Up | TownMap.Down);
    }

    private void Shuffle<T>(List<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
