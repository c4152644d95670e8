using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>Cars driving both ways along a menu's road; one that leaves the road at an end comes back at the other.</summary>
public sealed class MenuTraffic : Behaviour
{
    /// <summary>Each car and its speed in reference units a second; a negative speed drives to the left.</summary>
    public List<(RectTransform car, float speed)> cars = new();
    /// <summary>How far either side of the road's centre a car drives before it wraps round.</summary>
    public float halfLength = 1200f;

    protected internal override void Update()
    {
        if (Preferences.reducedMotion) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < cars.Count; i++)
        {
            (RectTransform car, float speed) = cars[i];
            Vector2 p = car.anchoredPosition;
            p.X += speed * dt;
            if (p.X > halfLength) p.X -= 2f * halfLength;
            else if (p.X < -halfLength) p.X += 2f * halfLength;
            car.anchoredPosition = p;
        }
    }
}
