using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>
/// A straight road with a traffic light and a zebra crossing. The light counts steps through green and red
/// (whose first step shows yellow), holds cars heading along its right axis while not green, and sends
/// pedestrians across while cars have red.
/// </summary>
public sealed class RoadLightTile : BaseTile
{
    /// <summary>Cars heading within about 45.6 degrees of the light's right axis are governed.</summary>
    public const float GovernedDot = 0.7f;

    public int greenTime = 2;
    public int redTime = 2;
    public int stepTime;
    public int startingStepTime;
    public float carOnTileThreshold = 0.3f;
    public GameObject? greenSprite;
    public GameObject? yellowSprite;
    public GameObject? redSprite;
    public GameObject[] people = Array.Empty<GameObject>();
    public bool startingGreen;
    public bool green;

    private GameLogic? resetClock;

    public int GreenTime
    {
        get => greenTime;
        set => greenTime = Math.Max(value, 1);
    }

    /// <summary>The red phase, its yellow step included: at least two steps.</summary>
    public int RedTime
    {
        get => redTime;
        set => redTime = Math.Max(value, 2);
    }

    /// <summary>Writing sets the starting phase as well.</summary>
    public bool Green
    {
        get => green;
        set
        {
            startingGreen = value;
            green = value;
        }
    }

    protected internal override void Start()
    {
        base.Start();
        passable = true;
        StartingColorSettings();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        resetClock = GameLogic.instance;
        if (resetClock != null) resetClock.resetGameEvent += ResetLight;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (resetClock != null) resetClock.resetGameEvent -= ResetLight;
        resetClock = null;
    }

    public void StartingColorSettings()
    {
        stepTime = startingStepTime;
        if (green) ShowLamp(LampColour.Green);
        else if (startingStepTime != 0) ShowLamp(LampColour.Red);
        else ShowLamp(LampColour.Yellow);
    }

    public override void TimeStep()
    {
        stepTime++;
        if (green)
        {
            if (stepTime < greenTime) return;
            SpawnAttempt();
            green = false;
            ShowLamp(LampColour.Yellow);
            stepTime = 0;
            return;
        }
        // No pedestrian starts in the last red step: a walk lasts two steps and must end by green.
        if (redTime - stepTime > 1) SpawnAttempt();
        if (stepTime == 1)
        {
            ShowLamp(LampColour.Red);
        }
        else if (stepTime >= redTime)
        {
            green = true;
            stepTime = 0;
            ShowLamp(LampColour.Green);
        }
    }

    public override void TileEffect(CarScript car)
    {
        if (Vector3.Distance(car.transform.position, transform.position) < carOnTileThreshold) HidePeople();
        if (!Governs(car)) return;
        car.wait = !green;
    }

    public override void TileUpdate(CarScript car)
    {
        // A car coming from a direction the light does not stop clears the crossing on its way.
        if (!Governs(car)) HidePeople();
    }

    private bool Governs(CarScript car) => Vector3.Dot(car.transform.right, transform.right) >= GovernedDot;

    private void ResetLight()
    {
        green = startingGreen;
        StartingColorSettings();
    }

    private void ShowLamp(LampColour lamp)
    {
        greenSprite?.SetActive(lamp == LampColour.Green);
        yellowSprite?.SetActive(lamp == LampColour.Yellow);
        redSprite?.SetActive(lamp == LampColour.Red);
    }

    /// <summary>Each hidden pedestrian starts walking with probability one half.</summary>
    private void SpawnAttempt()
    {
        foreach (GameObject person in people)
        {
            if (Device.RandomRange(0, 100) >= 50) person.SetActive(true);
        }
    }

    private void HidePeople()
    {
        foreach (GameObject person in people)
        {
            if (person.activeSelf) person.SetActive(false);
        }
    }
}
