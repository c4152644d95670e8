using Lanewise.Platform;
using Lanewise.Core;

namespace Lanewise.Progress;

/// <summary>
/// Drifts objects (clouds) from a start to an end over and over, each crossing with its own random
/// duration; half of the paths, chosen at random, run the other way.
/// </summary>
public sealed class UiMover : Behaviour
{
    public List<CloudPath> usablePaths = new();
    public float duration = 20f;
    public float durationRandomness = 2f;

    protected internal override void Start() => Spawn();

    /// <summary>Gives every path a duration and reverses half of them (rounded down), chosen at random.</summary>
    public void Spawn()
    {
        int n = usablePaths.Count;
        var bag = new List<bool>(n);
        for (int i = 0; i < n; i++) bag.Add(i < n / 2);
        foreach (CloudPath path in usablePaths)
        {
            path.duration = NextDuration();
            int pick = Device.RandomRange(0, bag.Count);
            if (bag[pick]) SwapTransforms(ref path.start, ref path.end);
            bag.RemoveAt(pick);
        }
    }

    public static void SwapTransforms(ref Transform? a, ref Transform? b) => (a, b) = (b, a);

    protected internal override void Update()
    {
        if (Preferences.reducedMotion) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < usablePaths.Count; i++)
        {
            CloudPath path = usablePaths[i];
            if (path.start == null || path.end == null || path.obj == null) continue;
            path.currentTime += dt;
            float t = path.duration > 0f ? path.currentTime / path.duration : 1f;
            UiPosition.SetWorld(path.obj, Mathf.Lerp(UiPosition.GetWorld(path.start), UiPosition.GetWorld(path.end), t));
            if (path.currentTime > path.duration)
            {
                path.currentTime = 0f;
                path.duration = NextDuration();
            }
        }
    }

    /// <summary>The base duration plus an even draw from minus to plus the randomness, both ends included.</summary>
    private float NextDuration()
    {
        double unit = Device.RandomRange(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return duration + (float)((unit * 2.0 - 1.0) * durationRandomness);
    }
}
