using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Planning;

/// <summary>
/// Turns the pointer into route edits for the selected car: a press on a car selects it, a press on the
/// end of its route starts a drag, dragging appends neighbouring tiles, dragging back trims, and a short
/// jump is filled by the path finder. Routes change only through the car's AddTile and RemoveTile.
/// A drag that starts on a car whose route already leaves it draws that route again from the car, and
/// a drag that cannot be drawn leaves its reason in <see cref="refusal"/> for the note at the pointer.
/// </summary>
public sealed class WaypointDrawer : SharedBehaviour<WaypointDrawer>, IRouteDrawing
{
    /// <summary>The cell (truncated world x and y) of the end marker at which the car picker last opened.</summary>
    public sealed class selectInfo
    {
        public int x = -1;
        public int y = -1;

        public void Reset()
        {
            x = -1;
            y = -1;
        }
    }

    private static readonly Vector2[] Probes = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    /// <summary>The game's gap-fill length, which the solver's walks keep to without a board.</summary>
    public const int DefaultPathLength = 4;

    /// <summary>Longest gap-fill path in tiles, the route's end tile included; also the trimming window.</summary>
    public int AStarMaximumPathLength = DefaultPathLength;
    public CarScript?[] cars = new CarScript?[GameLogic.CarSlots];
    public int waypointLayer;
    public int carLayer;
    private bool selectionPhase;
    public bool inputEnabled = true;
    private int selectedCar;
    public bool dragging;

    public bool Dragging => dragging;
    public bool adding;
    public bool removing;
    private GameObject? lastHit;
    public readonly selectInfo lastSelect = new();

    private readonly List<int> pickedSlots = new(6);
    // The press began on the selected car, whose route leaves it: moving off the car redraws the route.
    private bool redrawArmed;
    // The press began on the board away from the selected route's end and its car.
    private GameObject? pressedAway;
    private GameObject? lastRefused;

    /// <summary>The last reason a drag drew nothing, where it happened, and how many so far (a new one each time).</summary>
    public DragRefusal refusal { get; private set; }
    public Vector3 refusalPoint { get; private set; }
    public int refusals { get; private set; }

    public bool SelectionPhase
    {
        get => selectionPhase;
        set
        {
            selectionPhase = value;
            StartSelection();
        }
    }

    public int SelectedCar
    {
        get => selectedCar;
        set
        {
            selectedCar = value;
            CarScript? car = cars[value];
            if (car != null)
            {
                car.circle?.SetActive(true);
                SelectedMenu.instance?.UpdateValues(car.carSprite, car.speed, car.startingTime);
            }
            lastHit = null;
        }
    }

    /// <summary>The car in the selected slot, or null for an empty slot.</summary>
    public CarScript? Selected => selectedCar >= 0 && selectedCar < cars.Length ? cars[selectedCar] : null;

    protected internal override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        TakeShared();
    }

    protected internal override void Update()
    {
        if (GameLogic.instance?.playing == true || !selectionPhase || !inputEnabled) return;
        Camera? camera = Camera.main;
        if (camera == null) return;
        // A press that began on a widget belongs to the interface, never to the board beneath it.
        bool onBoard = !Input.pointerOverInterface;
        Vector3 point = camera.ScreenToWorldPoint(Input.mousePosition);
        if (onBoard && Input.GetMouseButtonDown(0))
        {
            SelectCar(point);
            Pressed(point);
        }
        if (onBoard && Input.GetMouseButton(0))
        {
            if (redrawArmed) RedrawFrom(point);
            UpdateTileList(point);
            if (pressedAway != null && !dragging) RefuseAway(point);
            Selected?.UpdateCircle();
        }
        if (Input.GetMouseButtonUp(0))
        {
            redrawArmed = false;
            pressedAway = null;
            Release();
        }
    }

    /// <summary>Notes where a press began: on the selected car with a route, or away from its route's end.</summary>
    private void Pressed(Vector3 point)
    {
        redrawArmed = false;
        pressedAway = null;
        lastRefused = null;
        CarScript? car = Selected;
        GameObject? h = TileAt(point);
        if (car == null || h == null || car.checkPoints.Count == 0) return;
        if (car.checkPoints.Count >= 2 && h == car.checkPoints[0].gameObject) redrawArmed = true;
        else if (h != car.checkPoints[^1].gameObject) pressedAway = h;
    }

    /// <summary>The pointer left the car it pressed: the route is cut back to the car and the drag goes on from there.</summary>
    private void RedrawFrom(Vector3 point)
    {
        CarScript? car = Selected;
        GameObject? h = TileAt(point);
        if (car == null || h == null || car.checkPoints.Count == 0 || h == car.checkPoints[0].gameObject) return;
        redrawArmed = false;
        lastSelect.Reset();
        CutRoute(car);
        dragging = true;
        adding = false;
        removing = false;
        lastHit = car.checkPoints[0].gameObject;
    }

    private void RefuseAway(Vector3 point)
    {
        GameObject? h = TileAt(point);
        if (h == null || h == pressedAway) return;
        Refuse(DragRefusal.FromEnd, h, point);
        pressedAway = null;
    }

    /// <summary>Leaves the reason a drag drew nothing; once per cell, so a resting pointer does not repeat it.</summary>
    private void Refuse(DragRefusal why, GameObject at, Vector3 point)
    {
        if (at == lastRefused) return;
        lastRefused = at;
        refusal = why;
        refusalPoint = point;
        refusals++;
    }

    private GameObject? TileAt(Vector3 point) => Physics2D.OverlapPoint(new Vector2(point.X, point.Y), waypointLayer)?.gameObject;

    /// <summary>Ends a drag as a released pointer does.</summary>
    public void Release()
    {
        dragging = false;
        adding = false;
        removing = false;
        Selected?.UpdateCircle();
    }

    /// <summary>Selects the car at a world point, or opens the car picker when several cars are there.</summary>
    public void SelectCar(Vector3 point)
    {
        Collider2D[] hits = Physics2D.OverlapPointAll(new Vector2(point.X, point.Y), carLayer);
        pickedSlots.Clear();
        foreach (Collider2D hit in hits)
        {
            GameObject obj = hit.gameObject;
            for (int slot = 0; slot < cars.Length; slot++)
            {
                CarScript? car = cars[slot];
                if (car == null) continue;
                bool belongs = obj == car.gameObject || obj.transform.parent == car.transform;
                if (belongs && !pickedSlots.Contains(slot)) pickedSlots.Add(slot);
            }
        }
        if (pickedSlots.Count == 0) return;
        if (pickedSlots.Count == 1)
        {
            SelectedCar = pickedSlots[0];
            return;
        }
        CarScript first = cars[pickedSlots[0]]!;
        Vector3 marker = first.checkPointDraw[^1].transform.position;
        int mx = (int)marker.X, my = (int)marker.Y;
        if (lastSelect.x == mx && lastSelect.y == my) return;
        CarSelection.instance?.Show(pickedSlots);
        lastSelect.x = mx;
        lastSelect.y = my;
    }

    /// <summary>Applies the drag rules for a world point to the selected car's route.</summary>
    public void UpdateTileList(Vector3 point)
    {
        if (CarSelection.instance?.isActive == true) return;
        CarScript? car = Selected;
        if (car == null) return;
        List<BaseTile> route = car.checkPoints;
        int n = route.Count;
        BaseTile end = route[n - 1];
        int m = AStarMaximumPathLength;

        GameObject? h = Physics2D.OverlapPoint(new Vector2(point.X, point.Y), waypointLayer)?.gameObject;
        if (h == lastHit && dragging)
        {
            adding = false;
            removing = false;
            return;
        }
        lastHit = h;
        if (h == null) return;
        if (h == end.gameObject)
        {
            dragging = !dragging;
            return;
        }

        if (dragging && !adding && Trim(car, h, m)) return;

        Vector3 hp = h.transform.position;
        bool adjacent = false;
        foreach (Vector2 d in Probes)
        {
            Collider2D? probe = Physics2D.OverlapPoint(new Vector2(hp.X, hp.Y) + d, waypointLayer);
            if (probe != null && probe.gameObject == end.gameObject) adjacent = true;
        }

        if (adjacent)
        {
            Vector3 behind = car.transform.position - car.transform.right;
            if (n < 2 && Vector2.Distance(new Vector2(behind.X, behind.Y), new Vector2(hp.X, hp.Y)) <= 1f)
            {
                if (dragging) Refuse(DragRefusal.TurnBack, h, point);
                return;
            }
            if (removing || !dragging) return;
            BaseTile? tile = h.GetComponent<BaseTile>();
            if (tile == null) return;
            bool notBack = n == 1 || route[n - 2] != tile;
            if (notBack && IsPassable(tile))
            {
                car.AddTile(tile);
                adding = true;
            }
            else if (!IsPassable(tile) && !BesideTrimWindow(route, tile, m)) Refuse(DragRefusal.OffRoad, h, point);
            return;
        }

        if (removing || !dragging) return;
        if (!FillGap(car, end, hp, m)) Refuse(h.GetComponent<BaseTile>() is { } far && !IsPassable(far) ? DragRefusal.OffRoad : DragRefusal.TooFar, h, point);
    }

    /// <summary>
    /// True when an off-road cell beside the route's end also touches a side of one of the route's last tiles before
    /// the end: a hand dragging back round a turn to shorten the route cuts across it, so no refusal is due there.
    /// </summary>
    private static bool BesideTrimWindow(List<BaseTile> route, BaseTile cell, int m)
    {
        int n = route.Count;
        for (int i = Math.Max(0, n - m); i <= n - 2; i++)
        {
            if (Math.Abs(route[i].x - cell.x) + Math.Abs(route[i].y - cell.y) == 1) return true;
        }
        return false;
    }

    private bool Trim(CarScript car, GameObject h, int m)
    {
        List<BaseTile> route = car.checkPoints;
        int n = route.Count;
        bool inWindow = false;
        for (int i = Math.Max(0, n - m); i <= n - 2; i++)
        {
            if (route[i].gameObject == h) inWindow = true;
        }
        if (!inWindow) return false;
        removing = true;
        while (route[^1].gameObject != h)
        {
            lastSelect.Reset();
            car.RemoveTile(route.Count - 1);
        }
        return true;
    }

    /// <summary>Fills a short gap with the path finder's path; false when there is none within reach.</summary>
    private bool FillGap(CarScript car, BaseTile end, Vector3 target, int m)
    {
        AStar? star = AStar.instance;
        if (star == null) return true;
        List<BaseTile> route = car.checkPoints;
        int n = route.Count;
        int blockedX = -1, blockedY = 1;
        if (n < 2)
        {
            Vector3 behind = car.transform.position - car.transform.right;
            blockedX = Cell(behind.X);
            blockedY = -Cell(behind.Y);
        }
        Vector3 e = end.transform.position;
        List<BaseTile> path = star.finder.Find(Cell(e.X), -Cell(e.Y), Cell(target.X), -Cell(target.Y), blockedX, blockedY);
        if (path.Count == 0 || path.Count > m) return false;

        int k = 0;
        for (int j = 0; j < path.Count && j <= n - 1; j++)
        {
            if (route[n - 1 - j] == path[j]) k = j;
        }
        BaseTile start = route[0];
        for (int l = 0; l < path.Count; l++)
        {
            if (l == k) continue;
            if (route[^1] == path[l]) car.RemoveTile(route.Count - 1);
            else if (path[k] != start) car.AddTile(path[l]);
            lastSelect.Reset();
            adding = true;
        }
        return true;
    }

    private static int Cell(float world) => (int)MathF.Round(world, MidpointRounding.ToEven);

    private static bool IsPassable(BaseTile tile)
    {
        MapHolder? holder = MapHolder.instance;
        if (holder == null) return tile.Passable;
        BaseTile? inMatrix = holder.map[tile.x, tile.y];
        return inMatrix != null && inMatrix.Passable;
    }

    /// <summary>Takes over the cars of the step clock and selects every filled slot in turn, ending on the highest.</summary>
    public void StartSelection()
    {
        lastSelect.Reset();
        GameLogic? logic = GameLogic.instance;
        if (logic == null) return;
        cars = logic.cars;
        for (int slot = 0; slot < cars.Length; slot++)
        {
            if (cars[slot] != null) SelectedCar = slot;
        }
    }

    /// <summary>Selects the next filled slot, wrapping around.</summary>
    public void NextCar() => Step(1);

    /// <summary>Selects the previous filled slot, wrapping around.</summary>
    public void PreviousCar() => Step(-1);

    // Levels with fewer than six cars leave slots empty; stepping skips them.
    private void Step(int direction)
    {
        int count = cars.Length;
        int slot = selectedCar;
        for (int i = 0; i < count; i++)
        {
            slot += direction;
            if (slot >= count) slot = 0;
            if (slot < 0) slot = count - 1;
            if (cars[slot] != null)
            {
                SelectedCar = slot;
                return;
            }
        }
    }

    /// <summary>Cuts the selected car's route back to its start tile.</summary>
    public void ResetSelectedCar()
    {
        CarScript? car = Selected;
        if (car != null) CutRoute(car);
    }

    /// <summary>Cuts a car's route back to its start tile and puts the car back to its start.</summary>
    public void ResetCar(int slot)
    {
        CarScript? car = cars[slot];
        if (car == null) return;
        CutRoute(car);
        car.Reset();
        car.UpdateCircle();
    }

    private static void CutRoute(CarScript car)
    {
        for (int index = car.checkPoints.Count - 1; index >= 1; index--) car.RemoveTile(index);
    }
}
