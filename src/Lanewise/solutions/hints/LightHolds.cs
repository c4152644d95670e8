using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// Watches a round step by step for cars that a traffic light holds: where each car stands, and for each car the
/// longest hold, its light's cell, the step it began and how many steps it lasted.
/// </summary>
public sealed class LightHolds
{
    private readonly Round round;
    private readonly int[] holdFrom = new int[RoundLayout.CarSlots];
    private readonly Cell[] holdLight = new Cell[RoundLayout.CarSlots];
    private readonly (Cell light, int from, int steps)?[] longest = new (Cell, int, int)?[RoundLayout.CarSlots];
    private readonly Cell[] last = new Cell[RoundLayout.CarSlots];

    public LightHolds(Round round)
    {
        this.round = round;
        Array.Fill(holdFrom, -1);
    }

    /// <summary>Looks at every car after a fixed step; <paramref name="step"/> is the step clock's count so far.</summary>
    public void Watch(int step)
    {
        for (int i = 0; i < round.cars.Length; i++)
        {
            ref readonly CarState car = ref round.cars[i];
            if (!car.onBoard) continue;
            int slot = round.layout.cars[i].slot;
            last[slot] = car.cell;
            Cell on = round.Route(i)[car.leg];
            bool held = round.playing && car.held && round.layout.lightAt[on.x, on.y] >= 0;
            if (held && holdFrom[slot] < 0)
            {
                holdFrom[slot] = step;
                holdLight[slot] = on;
            }
            else if (!held) Close(slot, step);
        }
    }

    /// <summary>Ends the holds still under way when the round ends at <paramref name="step"/>.</summary>
    public void Finish(int step)
    {
        for (int slot = 0; slot < RoundLayout.CarSlots; slot++) Close(slot, step);
    }

    private void Close(int slot, int step)
    {
        if (holdFrom[slot] < 0) return;
        int steps = step - holdFrom[slot];
        if (steps > 0 && (longest[slot] is not { } kept || steps > kept.steps)) longest[slot] = (holdLight[slot], holdFrom[slot], steps);
        holdFrom[slot] = -1;
    }

    /// <summary>The car's longest hold, or null when no light held it for a whole step.</summary>
    public (Cell light, int from, int steps)? Longest(int slot) => slot >= 0 && slot < longest.Length ? longest[slot] : null;

    /// <summary>The cell the car last stood on while on the board.</summary>
    public Cell LastCell(int slot) => slot >= 0 && slot < last.Length ? last[slot] : default;
}
