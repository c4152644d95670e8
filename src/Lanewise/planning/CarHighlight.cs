using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// A rim under a car while routes are planned: white round the selected car, and a pulsing warning colour
/// round the car whose route the start control is waiting for.
/// </summary>
public sealed class CarHighlight : Behaviour
{
    public int slot;
    public SpriteRenderer? outline;
    public Color selectedColor = Color.white;
    public Color waitingColor = Color.white;
    public float pulseSeconds = 0.8f;

    private float clock;

    protected internal override void Update()
    {
        if (outline == null) return;
        // From the start press to the reset (the round and its win or lose panel) nothing is picked out.
        bool planning = !(GameLogic.instance?.playing ?? false) && !(GamePlayStartButton.instance?.started ?? false);
        WaypointDrawer? drawer = WaypointDrawer.instance;
        bool selected = planning && drawer != null && drawer.SelectionPhase && drawer.SelectedCar == slot;
        bool waiting = planning && GamePlayStartButton.instance?.waitingSlot == slot;
        bool show = selected || waiting;
        if (outline.gameObject.activeSelf != show) outline.gameObject.SetActive(show);
        if (!show) return;
        if (waiting && Preferences.reducedMotion)
        {
            outline.color = waitingColor;
        }
        else if (waiting)
        {
            clock = (clock + Time.unscaledDeltaTime) % pulseSeconds;
            float wave = 0.5f + 0.5f * MathF.Cos(clock / pulseSeconds * 2f * MathF.PI);
            // Between white and the warning colour, so the rim stands out on every car's colour.
            outline.color = Color.Lerp(selectedColor, waitingColor, wave);
        }
        else
        {
            outline.color = selectedColor;
        }
    }
}
