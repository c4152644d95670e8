using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>Route drawing: the cars whose routes the player edits, the selected one and the drag state.</summary>
public sealed class WaypointDrawer : Behaviour
{
    public static WaypointDrawer? instance { get; private set; }

    public CarScript?[] cars = new CarScript?[GameLogic.CarSlots];
    public bool dragging;

    private int selectedCar;

    public int SelectedCar
    {
        get => selectedCar;
        set => selectedCar = value;
    }

    protected internal override void Awake() => instance ??= this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
