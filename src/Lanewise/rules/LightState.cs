using System.Numerics;

namespace Lanewise.Rules;

/// <summary>
/// One traffic light: it counts steps of the step clock through green and red (whose first step shows yellow),
/// holds the cars heading along its right axis while it is not green, and sends its two pedestrians across
/// while cars have red.
/// </summary>
public struct LightState
{
    /// <summary>Cars heading within about 45.6 degrees of the light's right axis are governed.</summary>
    public const float GovernedDot = 0.7f;
    /// <summary>A car this close to the light's centre has cleared the crossing of pedestrians.</summary>
    public const float ClearsCrossing = 0.3f;
    public const int Pedestrians = 2;
    /// <summary>Fixed steps a pedestrian takes to cross: two steps of the step clock.</summary>
    public const int CrossingFixedSteps = 50;

    public bool green;
    public int stepTime;
    /// <summary>The fixed step at which each pedestrian set off, or -1 while the pedestrian waits at the kerb.</summary>
    public int walker0, walker1;

    public readonly Lamp lamp => green ? Lamp.Green : stepTime == 0 ? Lamp.Yellow : Lamp.Red;

    public enum Lamp { Green, Yellow, Red }

    public void Begin(RoundLayout.Light light)
    {
        green = light.startsGreen;
        stepTime = light.startingStepTime;
        walker0 = walker1 = -1;
    }

    /// <summary>One step of the step clock; pedestrians may set off at the end of green and early in red.</summary>
    public void Step(RoundLayout.Light light, ref uint random, int fixedStep)
    {
        stepTime++;
        if (green)
        {
            if (stepTime < light.greenTime) return;
            SendPedestrians(ref random, fixedStep);
            green = false;
            stepTime = 0;
            return;
        }
        // No pedestrian sets off in the last red step: a crossing lasts two steps and must end by green.
        if (light.redTime - stepTime > 1) SendPedestrians(ref random, fixedStep);
        if (stepTime >= light.redTime)
        {
            green = true;
            stepTime = 0;
        }
    }

    /// <summary>Whether the light governs a car with this heading.</summary>
    public static bool Governs(Vector3 carHeading, Vector3 lightHeading) => Vector3.Dot(carHeading, lightHeading) >= GovernedDot;

    /// <summary>Pedestrians still crossing walk on; the rest are back at the kerb.</summary>
    public void Walk(int fixedStep)
    {
        if (walker0 >= 0 && fixedStep - walker0 >= CrossingFixedSteps) walker0 = -1;
        if (walker1 >= 0 && fixedStep - walker1 >= CrossingFixedSteps) walker1 = -1;
    }

    public void ClearCrossing() => walker0 = walker1 = -1;

    /// <summary>Each pedestrian at the kerb sets off with probability one half.</summary>
    private void SendPedestrians(ref uint random, int fixedStep)
    {
        if (Coin(ref random) && walker0 < 0) walker0 = fixedStep;
        if (Coin(ref random) && walker1 < 0) walker1 = fixedStep;
    }

    /// <summary>A xorshift coin: every round draws the same sequence, so a replay sees the same crossings.</summary>
    private static bool Coin(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0x100) != 0;
    }
}
