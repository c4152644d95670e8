/*
 * Each frame places the object between two ends, startingPosition minus and plus distance, by the
 * share of travelTime elapsed. When a leg is over the direction flips, and the old end becomes the
 * new start, so the object does not jump.
 */
using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>Swings its object back and forth along <see cref="distance"/> about a centre in its parent's frame.</summary>
public sealed class ArrowFloat : Behaviour
{
    public Vector3 distance;
    public float travelTime = 0.5f;
    public bool movingForward;
    public Vector3 startingPosition;
    public float elapsedTime;

    protected internal override void Update()
    {
        // With a distance of 10 up and travelTime 0.5, a forward leg runs from -10 to +10 about
        // the centre and crosses it at 0.25 s.
        Vector3 from = movingForward ? startingPosition - distance : startingPosition + distance;
        Vector3 to = movingForward ? startingPosition + distance : startingPosition - distance;
        transform.localPosition = Vector3.Lerp(from, to, Mathf.Clamp01(elapsedTime / travelTime));
        // Tested after placing, so the clamped end position is set before the turn.
        if (elapsedTime >= travelTime)
        {
            elapsedTime = 0f;
            movingForward = !movingForward;
        }
        elapsedTime += Time.deltaTime;
    }

    public void SetStartingPosition(Vector3 newPosition) => startingPosition = newPosition;
}
