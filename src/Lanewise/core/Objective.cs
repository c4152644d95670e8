using System.Numerics;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Core;

/// <summary>
/// A pick-up or the destination of one car. Each adds one to its car's count at the round start; a touch of a
/// pick-up counts one down; the destination accepts the car once only the destination is left.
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

    /// <summary>A pick-up counts once per round, however often its car touches it.</summary>
    private bool countedThisRound;

    /// <summary>This pick-up has been counted in the round under way (or the one just ended).</summary>
    public bool collected => !isDestination && countedThisRound;
    private GameLogic? clock;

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

    protected internal override void OnEnable()
    {
        clock = GameLogic.instance;
        if (clock != null) clock.startGameEvent += UpdateObjectives;
    }

    protected internal override void OnDisable()
    {
        if (clock != null) clock.startGameEvent -= UpdateObjectives;
        clock = null;
    }

    public void UpdateObjectives()
    {
        CarScript? car = Car();
        if (car == null)
        {
            Log.Error(name + " belongs to no car in slot " + targetCar);
            return;
        }
        countedThisRound = false;
        car.remainingObjectives += 1;
    }

    protected internal override void OnContactBegin(Contact2D contact)
    {
        CarScript? car = Car();
        if (car == null || contact.gameObject != car.gameObject || contact.tag != CarTag) return;
        // The destination declines a car with pick-ups outstanding; it drives on.
        if (isDestination && car.remainingObjectives > 1) return;
        if (!isDestination)
        {
            if (countedThisRound) return;
            countedThisRound = true;
            pickUpSound?.Play();
        }
        car.remainingObjectives -= 1;
        if (isDestination && car.remainingObjectives == 0) car.DestinationReached = true;
    }

    /// <summary>The arrow pulses while the player plans with this objective's car selected.</summary>
    protected internal override void Update()
    {
        if (arrow == null) return;
        WaypointDrawer? drawer = WaypointDrawer.instance;
        CarScript? car = drawer != null && targetCar >= 0 && targetCar < drawer.cars.Length ? drawer.cars[targetCar] : null;
        if (car == null || !car.gameObject.activeInHierarchy) return;
        Transform a = arrow.transform;
        if (drawer!.SelectedCar != targetCar || (GameLogic.instance?.playing ?? false))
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

    private CarScript? Car()
    {
        CarScript?[]? cars = GameLogic.instance?.cars;
        return cars != null && targetCar >= 0 && targetCar < cars.Length ? cars[targetCar] : null;
    }
}
