using System.Numerics;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// One car's way through a round, driven alone on the rules model: its position and heading after every fixed step
/// in which the round tests it against other cars, from the step after it enters to the step it is accepted. Cars
/// never change each other's motion, so two cars crash in the full round exactly when their ways touch at a step
/// both are tested. (The round tests only cars whose cells are neighbours; bodies that touch always are.)
/// </summary>
public sealed class SoloWay
{
    /// <summary>Steps grouped for quick rejection: two groups whose boxes lie far apart cannot touch.</summary>
    private const int Window = 16;
    /// <summary>Two bodies farther apart than this on either axis cannot touch.</summary>
    private static readonly float Reach = RoundLayout.CarBody.Length() + 1e-3f;

    /// <summary>The first fixed step (counted from 1) at which the car is tested.</summary>
    public readonly int first;
    /// <summary>The clock steps of the round when the car was accepted.</summary>
    public readonly int steps;
    /// <summary>x, y, heading cosine and sine per tested fixed step, from <see cref="at"/> on in a store shared with other ways.</summary>
    private readonly float[] poses;
    private readonly int at;
    private readonly float[] boxes;

    /// <summary>A way of <paramref name="count"/> tested fixed steps whose poses lie in <paramref name="store"/> from <paramref name="offset"/> on.</summary>
    public SoloWay(int first, int steps, float[] store, int offset, int count)
    {
        this.first = first;
        this.steps = steps;
        poses = store;
        at = offset;
        this.count = count;
        int windows = (count + Window - 1) / Window;
        boxes = new float[windows * 4];
        for (int w = 0; w < windows; w++)
        {
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = w * Window; i < Math.Min(count, (w + 1) * Window); i++)
            {
                minX = MathF.Min(minX, poses[at + 4 * i]);
                maxX = MathF.Max(maxX, poses[at + 4 * i]);
                minY = MathF.Min(minY, poses[at + 4 * i + 1]);
                maxY = MathF.Max(maxY, poses[at + 4 * i + 1]);
            }
            boxes[4 * w] = minX;
            boxes[4 * w + 1] = minY;
            boxes[4 * w + 2] = maxX;
            boxes[4 * w + 3] = maxY;
        }
    }

    /// <summary>Fixed steps tested.</summary>
    public readonly int count;

    /// <summary>The last fixed step tested: the one the car is accepted in.</summary>
    public int last => first + count - 1;

    /// <summary>Bytes the way holds.</summary>
    public long bytes => 16L * count + 4L * boxes.Length + 64;

    /// <summary>
    /// Whether the cars crash: at some fixed step both are tested and their bodies touch.
    /// <paramref name="a"/> is the car the round lists first, as the round asks.
    /// </summary>
    public static bool Crash(SoloWay a, SoloWay b)
    {
        int from = Math.Max(a.first, b.first), to = Math.Min(a.last, b.last);
        int k = from;
        while (k <= to)
        {
            int ia = k - a.first, ib = k - b.first;
            int end = Math.Min(to + 1, k + Math.Min(Window - ia % Window, Window - ib % Window));
            if (!Near(a, ia / Window, b, ib / Window))
            {
                k = end;
                continue;
            }
            float[] pa = a.poses, pb = b.poses;
            for (; k < end; k++)
            {
                int i = a.at + 4 * (k - a.first), j = b.at + 4 * (k - b.first);
                if (Touch.Cars(new Vector2(pa[i], pa[i + 1]), new Vector2(pa[i + 2], pa[i + 3]), new Vector2(pb[j], pb[j + 1]), new Vector2(pb[j + 2], pb[j + 3]), out _)) return true;
            }
        }
        return false;
    }

    private static bool Near(SoloWay a, int wa, SoloWay b, int wb)
    {
        int i = 4 * wa, j = 4 * wb;
        return a.boxes[i] - Reach <= b.boxes[j + 2] && b.boxes[j] - Reach <= a.boxes[i + 2]
            && a.boxes[i + 1] - Reach <= b.boxes[j + 3] && b.boxes[j + 1] - Reach <= a.boxes[i + 3];
    }
}
