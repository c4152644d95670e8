using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Core;

/// <summary>
/// A straight road with a traffic light and a zebra crossing: its timings as the level sets them, and during a
/// round its lamp and its pedestrians as the rules model has them.
/// </summary>
public sealed class RoadLightTile : BaseTile
{
    public int greenTime = 2;
    public int redTime = 2;
    public int stepTime;
    public int startingStepTime;
    public GameObject? greenSprite;
    public GameObject? yellowSprite;
    public GameObject? redSprite;
    public GameObject[] people = Array.Empty<GameObject>();
    public bool startingGreen;
    public bool green;

    private GameLogic? resetClock;
    // The fixed step each pedestrian's shown crossing began at, so a crossing is started once.
    private readonly int[] shownWalks = { -1, -1 };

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

    /// <summary>The lamp and the pedestrians as the model has them.</summary>
    public void Show(in LightState state)
    {
        green = state.green;
        stepTime = state.stepTime;
        ShowLamp(state.lamp switch { LightState.Lamp.Green => LampColour.Green, LightState.Lamp.Yellow => LampColour.Yellow, _ => LampColour.Red });
        ShowWalker(0, state.walker0);
        ShowWalker(1, state.walker1);
    }

    private void ShowWalker(int index, int since)
    {
        if (index >= people.Length) return;
        GameObject person = people[index];
        if (since < 0)
        {
            if (person.activeSelf) person.SetActive(false);
        }
        else if (shownWalks[index] != since)
        {
            // A new crossing: the pedestrian sets off from the kerb again.
            if (person.activeSelf) person.SetActive(false);
            person.SetActive(true);
        }
        shownWalks[index] = since;
    }

    private void ResetLight()
    {
        green = startingGreen;
        StartingColorSettings();
        for (int i = 0; i < people.Length; i++)
        {
            if (people[i].activeSelf) people[i].SetActive(false);
            if (i < shownWalks.Length) shownWalks[i] = -1;
        }
    }

    private void ShowLamp(LampColour lamp)
    {
        greenSprite?.SetActive(lamp == LampColour.Green);
        yellowSprite?.SetActive(lamp == LampColour.Yellow);
        redSprite?.SetActive(lamp == LampColour.Red);
    }
}
