namespace Lanewise.Solutions;

/// <summary>
/// One car's way through a round, driven alone: its pose after every fixed step while it is on the
/// board, from the step it enters to the step it is accepted at its destination (or the end of the run).
/// Fixed steps count from 0, the first one after the round starts.
/// </summary>
public sealed class Trajectory
{
    /// <summary>Steps grouped for quick rejection: two groups whose boxes lie far apart cannot hold a close pass.</summary>
    public const int Window = 16;

    private readonly float[] windowBoxes;

    public Trajectory(int entry, Pose[] poses, bool accepted)
    {
        this.entry = entry;
        this.poses = poses;
        this.accepted = accepted;
        int windows = (poses.Length + Window - 1) / Window;
        windowBoxes = new float[windows * 4];
        for (int w = 0; w < windows; w++)
        {
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = w * Window; i < Math.Min(poses.Length, (w + 1) * Window); i++)
            {
                minX = MathF.Min(minX, poses[i].x);
                maxX = MathF.Max(maxX, poses[i].x);
                minY = MathF.Min(minY, poses[i].y);
                maxY = MathF.Max(maxY, poses[i].y);
            }
            windowBoxes[w * 4] = minX;
            windowBoxes[w * 4 + 1] = minY;
            windowBoxes[w * 4 + 2] = maxX;
            windowBoxes[w * 4 + 3] = maxY;
        }
    }

    /// <summary>The first fixed step with the car on the board.</summary>
    public readonly int entry;

    /// <summary>Poses from <see cref="entry"/> on, one per fixed step.</summary>
    public readonly Pose[] poses;

    /// <summary>The car was accepted at its destination, and left the board after the last pose.</summary>
    public readonly bool accepted;

    /// <summary>The same way, entered <paramref name="steps"/> fixed steps later: exact for a route without lights.</summary>
    public Trajectory Shifted(int steps) => new(entry + steps, poses, accepted);

    /// <summary>The first fixed step without the car, after its acceptance.</summary>
    public int exit => entry + poses.Length;

    /// <summary>
    /// The smallest gap between the two cars' outlines while both are on the board, limited to
    /// <paramref name="cap"/>: gaps of that size or more count as "far apart" and are not measured exactly.
    /// </summary>
    public static float Margin(Trajectory a, BodyShape sa, Trajectory b, BodyShape sb, float cap)
    {
        int from = Math.Max(a.entry, b.entry);
        int to = Math.Min(a.exit, b.exit);
        float reach = sa.reach + sb.reach + cap;
        float best = cap;
        int k = from;
        while (k < to)
        {
            int ia = k - a.entry, ib = k - b.entry;
            int wa = ia / Window, wb = ib / Window;
            int end = Math.Min(to, k + Math.Min(Window - ia % Window, Window - ib % Window));
            if (!a.WindowNear(wa, b, wb, reach))
            {
                k = end;
                continue;
            }
            for (; k < end; k++)
            {
                Pose pa = a.poses[k - a.entry], pb = b.poses[k - b.entry];
                if (MathF.Abs(pa.x - pb.x) > reach || MathF.Abs(pa.y - pb.y) > reach) continue;
                best = MathF.Min(best, BodyGap.Between(sa, pa, sb, pb));
                if (best <= 0f) return 0f;
            }
        }
        return best;
    }

    private bool WindowNear(int w, Trajectory other, int ow, float reach)
    {
        int i = w * 4, j = ow * 4;
        return windowBoxes[i] - reach <= other.windowBoxes[j + 2] && other.windowBoxes[j] - reach <= windowBoxes[i + 2]
            && windowBoxes[i + 1] - reach <= other.windowBoxes[j + 3] && other.windowBoxes[j + 1] - reach <= windowBoxes[i + 3];
    }
}
