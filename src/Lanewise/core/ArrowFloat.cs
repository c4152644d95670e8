/*
 * Each update places the object between two ends around a local centre by the share of time
 * elapsed, then swaps the ends when the time is up.
 */
using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>Swings its object back and forth by <see cref="distance"/> about a centre, one half-swing per <see cref="travelTime"/>.</summary>
public sealed class ArrowFloat : Behaviour
{
    public Vector3 distance;
    public float travelTime = 0.5f;
    public bool movingForward;
    public Vector3 startingPosition;
    public float elapsedTime;

    public void SetStartingPosition(Vector3 newPosition) => startingPosition = newPosition;

    protected internal override void Update()
    {
        if (Preferences.reducedMotion)
        {
            // Returning here leaves the timer and direction alone, so the swing later resumes
            // where it stopped.
            UiPosition.SetLocal(transform, startingPosition);
            return;
        }
        // With centre 100 and distance 5, a forward swing runs from 95 to 105.
        Vector3 from = movingForward ? startingPosition - distance : startingPosition + distance;
        Vector3 to = movingForward ? startingPosition + distance : startingPosition - distance;
        UiPosition.SetLocal(transform, Mathf.Lerp(from, to, elapsedTime / travelTime));
        if (elapsedTime >= travelTime)
        {
            elapsedTime = 0f;
            movingForward = !movingForward;
        }
        elapsedTime += Time.deltaTime;
    }
}
