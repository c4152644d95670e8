using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// Undo and redo of route edits. Whenever the routes settle after a change (the pointer is up), the
/// change is recorded as one step; undoing or redoing rebuilds the routes through the cars' own
/// RemoveTile and AddTile, so markers and curves come out as if drawn by hand.
/// </summary>
public sealed class RouteHistory : SharedBehaviour<RouteHistory>
{
    private sealed class Change(int slot, BaseTile[] before, BaseTile[] after)
    {
        public readonly int slot = slot;
        public readonly BaseTile[] before = before;
        public readonly BaseTile[] after = after;
    }

    /// <summary>The most steps kept; the oldest go first.</summary>
    public int capacity = 200;

    private readonly List<Change[]> undo = new();
    private readonly List<Change[]> redo = new();
    private readonly List<Change> pending = new();
    private BaseTile[]?[] settled = new BaseTile[]?[6];
    private CarScript?[]? tracked;

    public bool CanUndo => undo.Count > 0 && Editable;
    public bool CanRedo => redo.Count > 0 && Editable;

    // Not during a round, nor in the middle of a drag.
    private static bool Editable =>
        GameLogic.instance?.playing != true && GamePlayStartButton.instance?.started != true && !Input.GetMouseButton(0);

    protected internal override void Awake() => TakeShared();

    protected internal override void Update()
    {
        if (!Input.GetMouseButton(0)) Commit();
    }

    /// <summary>Records the routes' changes since the last settled state as one step.</summary>
    public void Commit()
    {
        CarScript?[]? cars = WaypointDrawer.instance?.cars;
        if (cars == null) return;
        if (cars != tracked)
        {
            // Start only once every car stands on its start tile.
            foreach (CarScript? car in cars)
            {
                if (car != null && car.checkPoints.Count == 0) return;
            }
            tracked = cars;
            settled = new BaseTile[]?[cars.Length];
            for (int i = 0; i < cars.Length; i++) settled[i] = Snapshot(cars[i]);
            undo.Clear();
            redo.Clear();
            return;
        }
        pending.Clear();
        for (int i = 0; i < cars.Length; i++)
        {
            CarScript? car = cars[i];
            if (car == null || Same(car.checkPoints, settled[i])) continue;
            BaseTile[] now = car.checkPoints.ToArray();
            pending.Add(new Change(i, settled[i] ?? now, now));
            settled[i] = now;
        }
        if (pending.Count == 0) return;
        undo.Add(pending.ToArray());
        if (undo.Count > capacity) undo.RemoveAt(0);
        redo.Clear();
    }

    public void Undo()
    {
        if (!CanUndo) return;
        Commit();
        if (undo.Count == 0) return;
        Change[] step = undo[^1];
        undo.RemoveAt(undo.Count - 1);
        foreach (Change c in step) Apply(c.slot, c.before);
        redo.Add(step);
    }

    public void Redo()
    {
        if (!CanRedo) return;
        Change[] step = redo[^1];
        redo.RemoveAt(redo.Count - 1);
        foreach (Change c in step) Apply(c.slot, c.after);
        undo.Add(step);
    }

    private void Apply(int slot, BaseTile[] target)
    {
        CarScript? car = tracked != null && slot < tracked.Length ? tracked[slot] : null;
        if (car == null) return;
        Rebuild(car, target);
        settled[slot] = target;
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer != null)
        {
            drawer.lastSelect.Reset();
            if (drawer.SelectedCar != slot) drawer.SelectedCar = slot;
        }
        car.UpdateCircle();
    }

    /// <summary>
    /// Turns a route into the target: cuts back to one tile before where they part (so the kept end's
    /// marker is redrawn straight or curved as the target has it) and appends the rest.
    /// </summary>
    public static void Rebuild(CarScript car, IReadOnlyList<BaseTile> target)
    {
        List<BaseTile> route = car.checkPoints;
        int common = 0;
        while (common < route.Count && common < target.Count && route[common] == target[common]) common++;
        int keep = Math.Max(1, common - 1);
        for (int i = route.Count - 1; i >= keep; i--) car.RemoveTile(i);
        for (int i = keep; i < target.Count; i++) car.AddTile(target[i]);
    }

    private static BaseTile[]? Snapshot(CarScript? car) => car?.checkPoints.ToArray();

    private static bool Same(List<BaseTile> route, BaseTile[]? snapshot)
    {
        if (snapshot == null || snapshot.Length != route.Count) return false;
        for (int i = 0; i < snapshot.Length; i++)
        {
            if (route[i] != snapshot[i]) return false;
        }
        return true;
    }
}
