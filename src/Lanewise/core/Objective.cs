using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>
/// A pick-up or the destination of one car on the board: its look, its arrow that pulses while its car is
/// selected, and during a round whether the rules model has counted it, with a sound when it is.
/// </summary>
public sealed class Objective : Behaviour
{
    public const string CarTag = "Player";

    public int targetCar;
    public bool isDestination;
    public GameObject? gradient;
    public ArrowFloat? arrow;
    public float arrowPuslseScale = 2f;
    public float pulseDuration = 0.7f;
    public float currentTime;
    public bool increasing = true;
    public Vector3 arrowScale = Vector3.One;
    /// <summary>Played when a pick-up is collected.</summary>
    public AudioSource? pickUpSound;

    /// <summary>This pick-up has been counted in the round under way (or the one just ended).</summary>
    public bool collected { get; private set; }

    protected internal override void Start()
    {
        if (isDestination)
        {
            Objective?[]? slots = GameLogic.instance?.objectives;
            if (slots != null && targetCar >= 0 && targetCar < slots.Length) slots[targetCar] = this;
            else Log.Error(name + " has no destination slot " + targetCar);
        }
        else
        {
            gradient?.SetActive(false);
            if (arrow != null) arrow.SetStartingPosition(arrow.transform.localPosition + 0.25f * arrow.transform.up);
        }
        if (arrow != null) arrowScale = arrow.transform.localScale;
    }

    /// <summary>Whether the model has counted this pick-up; the sound plays as it is counted.</summary>
    public void Show(bool counted)
    {
        if (isDestination || counted == collected) return;
        collected = counted;
        if (counted) pickUpSound?.Play();
    }

    /// <summary>The arrow pulses while the player plans with this objective's car selected.</summary>
    protected internal override void Update()
    {
        if (arrow == null) return;
        GameLogic? logic = GameLogic.instance;
        IRouteDrawing? drawer = logic?.drawing;
        CarScript? car = drawer != null && targetCar >= 0 && targetCar < logic!.cars.Length ? logic.cars[targetCar] : null;
        if (car == null || !car.gameObject.activeInHierarchy) return;
        Transform a = arrow.transform;
        if (drawer!.SelectedCar != targetCar || logic!.playing || Preferences.reducedMotion)
        {
            a.localScale = arrowScale;
            return;
        }
        float f = Mathf.Clamp01(currentTime / pulseDuration);
        Vector3 big = arrowScale * arrowPuslseScale;
        a.localScale = increasing ? Vector3.Lerp(arrowScale, big, f) : Vector3.Lerp(big, arrowScale, f);
        currentTime += Time.deltaTime;
        if (currentTime >= pulseDuration)
        {
            currentTime = 0f;
            increasing = !increasing;
        }
    }
}
