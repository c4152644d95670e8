/*
 * Start finds the car's slot and stores the circle's resting scale; Update swings the scale
 * between that and an enlarged size, or restores it whenever the pulse should not show.
 */
using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>The selected car's end-of-route circle pulses while the player plans.</summary>
public sealed class CirclePulse : Behaviour
{
    public CarScript? car;
    public GameObject? circle;
    public Vector3 circleScale = Vector3.One;
    public float pulseDuration = 0.5f;
    public float currentTime;
    public float circlePulseScale = 1.25f;
    public bool increasing = true;
    public int targetCar;

    protected internal override void Start()
    {
        targetCar = 0;
        CarScript?[]? cars = GameLogic.instance?.cars;
        if (cars != null)
        {
            for (int i = 0; i < cars.Length; i++)
            {
                // Empty slots are skipped, so a null car matches nothing and targetCar stays 0.
                if (cars[i] != null && cars[i] == car) targetCar = i;
            }
        }
        if (circle != null) circleScale = circle.transform.localScale;
    }

    protected internal override void Update()
    {
        if (circle == null) return;
        Transform c = circle.transform;
        IRouteDrawing? drawer = GameLogic.instance?.drawing;
        if (drawer == null || drawer.SelectedCar != targetCar || (GameLogic.instance?.playing ?? false) || Preferences.reducedMotion)
        {
            // currentTime and increasing are left alone, so a later pulse resumes mid-swing.
            c.localScale = circleScale;
            return;
        }
        float f = Mathf.Clamp01(currentTime / pulseDuration);
        Vector3 big = circleScale * circlePulseScale;
        // With the defaults, 0.25 s gives f = 0.5 and 1.125 times the resting scale in either
        // direction.
        c.localScale = increasing ? Vector3.Lerp(circleScale, big, f) : Vector3.Lerp(big, circleScale, f);
        currentTime += Time.deltaTime;
        if (currentTime >= pulseDuration)
        {
            // Time past pulseDuration is dropped; the reversed swing starts from the size this one
            // approached.
            currentTime = 0f;
            increasing = !increasing;
        }
    }
}
