using System.Numerics;

namespace Lanewise.Rules;

/// <summary>
/// One car in a round: where it is on its route, its pose, whether it waits to enter or is held by a light,
/// its objectives left, and whether it was accepted. The car drives its route leg by leg, a leg being the way
/// from where it stood to the next route cell's centre; at 70 % of a leg it advances onto that cell, which then
/// acts on it, and the next leg begins from where it stands.
/// </summary>
public struct CarState
{
    /// <summary>The share of a leg after which the car advances onto the next route cell.</summary>
    public const float AdvanceAt = 0.7f;
    /// <summary>Degrees of turn below which a leg counts as straight.</summary>
    private const float StraightAhead = 1e-3f;

    /// <summary>On the board: entered and not yet accepted.</summary>
    public bool onBoard;
    public bool accepted;
    /// <summary>Held at a light that is not green.</summary>
    public bool held;
    /// <summary>Advanced onto its last cell, still not accepted a step later: the car cannot win the round.</summary>
    public bool stuck;
    /// <summary>Fixed steps of the round the car has waited to enter; it enters once they reach its starting time.</summary>
    public float entryWaited;
    public int enteredAtFixedStep;
    /// <summary>Pick-ups and destinations still to touch; the last is the destination.</summary>
    public int objectivesLeft;
    /// <summary>The route cell the car last advanced onto (0 is its start cell).</summary>
    public int leg;
    public Vector2 position;
    /// <summary>The heading's cosine and sine (its right axis), kept as the heading changes.</summary>
    public float cosine, sine;
    /// <summary>Game seconds into the current leg.</summary>
    public float legTime;
    public Vector2 legFrom, legTo;
    /// <summary>
    /// The heading as half-angle pairs (the sine and cosine of half the angle), now and at the two ends of the leg's
    /// turn: a turn blends the two ends and normalises, which needs no angle until someone asks for one.
    /// </summary>
    private float halfSine, halfCosine, fromSine, fromCosine, toSine, toCosine;
    // A leg whose two ends face the same way keeps its heading: most legs are straight.
    private bool turning;

    /// <summary>Heading in degrees (0 points right, 90 up).</summary>
    public readonly float rotation => 2f * MathF.Atan2(halfSine, halfCosine) * Touch.Rad2Deg;

    public readonly Vector3 heading => new(cosine, sine, 0f);

    public readonly Cell cell => new((int)MathF.Round(position.X), -(int)MathF.Round(position.Y));

    /// <summary>Turns the car to <paramref name="degrees"/>.</summary>
    public void Turn(float degrees)
    {
        (halfSine, halfCosine) = Half(degrees);
        Vector2 axis = Touch.Rotate(Vector2.UnitX, degrees);
        cosine = axis.X;
        sine = axis.Y;
    }

    /// <summary>The turn toward a point: 90 times its sideways offset in the car's own frame (left positive).</summary>
    public readonly float TurnToward(Vector2 target)
    {
        Vector2 d = target - position;
        return 90f * (-d.X * sine + d.Y * cosine);
    }

    /// <summary>Places the car at its start, facing its starting heading.</summary>
    public void Place(RoundLayout.Car car)
    {
        position = RoundLayout.Cell(car.x, car.y);
        Turn(car.rotation);
    }

    /// <summary>The first leg, prepared as the round starts: toward the second route cell, if there is one.</summary>
    public void BeginRoute(ReadOnlySpan<Cell> route)
    {
        leg = 0;
        held = false;
        stuck = false;
        accepted = false;
        onBoard = false;
        entryWaited = 0f;
        enteredAtFixedStep = 0;
        legTime = 0f;
        legFrom = RoundLayout.Cell(route[0].x, route[0].y);
        legTo = route.Length < 2 ? legFrom : RoundLayout.Cell(route[1].x, route[1].y);
        BeginTurn();
    }

    /// <summary>The leg's turn: from the heading now toward the next cell, by 90 degrees times its sideways offset.</summary>
    private void BeginTurn()
    {
        float scale = 1f / MathF.Sqrt(halfSine * halfSine + halfCosine * halfCosine);
        (halfSine, halfCosine) = (halfSine * scale, halfCosine * scale);
        (fromSine, fromCosine) = (halfSine, halfCosine);
        float turn = legTo == legFrom ? 0f : TurnToward(legTo);
        // A straight leg's sideways offset is rounding alone: the car keeps its heading.
        turning = MathF.Abs(turn) > StraightAhead;
        (toSine, toCosine) = turning ? Half(rotation + turn) : (halfSine, halfCosine);
    }

    /// <summary>
    /// One fixed step of driving. Returns the route cell the car advanced onto in this step (which then acts on
    /// it), <see cref="ReachedEnd"/> when it advanced onto its last cell, or -1.
    /// </summary>
    public int Drive(ReadOnlySpan<Cell> route, float speed)
    {
        legTime += RoundLayout.FixedStep;
        float legDuration = RoundLayout.StepDuration / speed;
        bool atEnd = route.Length >= 2 && leg == route.Length - 1;
        float t = legTime / legDuration;
        if (atEnd) t = Clamp01(t);
        if (turning) Blend(Clamp01(t));
        position = legFrom + (legTo - legFrom) * t;
        if (atEnd || legTime < legDuration * AdvanceAt) return -1;
        float advance = legDuration * AdvanceAt;
        if (route.Length < 2)
        {
            legTime -= advance;
            return -1;
        }
        leg++;
        // The end cell: the leg in progress runs on to its centre, so no time carries over.
        if (leg == route.Length - 1) return ReachedEnd;
        // The surplus carries into the next leg, so legs do not drift against game time.
        legTime -= advance;
        legTo = RoundLayout.Cell(route[leg + 1].x, route[leg + 1].y);
        legFrom = position;
        BeginTurn();
        return leg;
    }

    public const int ReachedEnd = -2;

    /// <summary>Turns along the shorter way, interpolating the two rotations and normalising (not linear in angle).</summary>
    public static float InterpolateTurn(float from, float to, float t)
    {
        var car = new CarState();
        car.Turn(to);
        (car.toSine, car.toCosine) = (car.halfSine, car.halfCosine);
        car.Turn(from);
        (car.fromSine, car.fromCosine) = (car.halfSine, car.halfCosine);
        car.Blend(Clamp01(t));
        return car.rotation;
    }

    /// <summary>
    /// The heading a share <paramref name="t"/> of the way through the leg's turn: the two ends' half-angle pairs
    /// blended along the shorter way and normalised; the heading's cosine and sine follow by the double-angle rule.
    /// </summary>
    private void Blend(float t)
    {
        float s = toSine, c = toCosine;
        if (fromSine * s + fromCosine * c < 0f) (s, c) = (-s, -c);
        float z = fromSine * (1f - t) + s * t, w = fromCosine * (1f - t) + c * t;
        // The pair stays unscaled until a turn begins from it: the angle and the double-angle rule need only its direction.
        halfSine = z;
        halfCosine = w;
        float scale = 1f / (z * z + w * w);
        cosine = (w * w - z * z) * scale;
        sine = 2f * z * w * scale;
    }

    private static (float sine, float cosine) Half(float degrees)
    {
        float half = degrees * 0.5f * Touch.Deg2Rad;
        return (MathF.Sin(half), MathF.Cos(half));
    }

    private static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}
