/*
 * Moves the pedestrian by elapsed time from a pose stored once in Awake. Activating the object
 * starts a walk, and Update deactivates it when the time is up, ready for the next activation.
 */
using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>A pedestrian of a light: walks across the road over two steps, swaying, then hides itself.</summary>
public sealed class ManTravelTile : Behaviour
{
    public float distance = 1.4f;
    public float time;
    public Vector3 position;
    public float rotationAngle = 10f;
    public Vector3 forward;
    public float startingAngle;
    public bool going = true;

    protected internal override void Awake()
    {
        position = transform.position;
        forward = transform.up;
        startingAngle = transform.rotation;
        time = 0f;
        going = true;
    }

    protected internal override void OnEnable()
    {
        // The last walk left the transform away from its start.
        transform.position = position;
        time = 0f;
        going = true;
    }

    protected internal override void Update()
    {
        time += Time.deltaTime;
        // Two steps of 0.5 s make a 1 s walk, so 0.25 s in, the default distance has covered 0.35.
        float walk = 2f * (GameLogic.instance?.StepDuration ?? 0.5f);
        if (going)
        {
            transform.position = Vector3.Lerp(position, position + forward * distance, Mathf.Clamp01(time / walk));
            transform.rotation = startingAngle + rotationAngle * MathF.Sin(10f * time);
        }
        if (time >= walk) gameObject.SetActive(false);
    }

    /// <summary>Ends the walk at once at its far end.</summary>
    public void Jump()
    {
        // Without this, the next Update would pull the figure back onto its timed path; the timer
        // still runs and hides it.
        going = false;
        transform.position = position + forward * distance;
    }
}
