using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>One entry of the car picker: a car's picture that selects it, or, in reset mode, a check box.</summary>
public sealed class SelectableObject : Behaviour
{
    public int carNumber = -1;
    public int carNumberOrg = -1;
    public Image? sprite;
    /// <summary>The entry's check box, shown in reset mode only.</summary>
    public Toggle? toggle;

    private bool resetMode;

    /// <summary>The entry's press in choose mode: select the car and close the picker.</summary>
    public void OnClick()
    {
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer != null && carNumber >= 0 && carNumber < drawer.cars.Length) drawer.SelectedCar = carNumber;
        CarSelection.instance?.Close();
    }

    /// <summary>The check box changed in reset mode.</summary>
    public void Toogle(bool ok)
    {
        carNumber = ok ? carNumberOrg : -1;
    }

    /// <summary>A press on the entry's picture: chooses the car, or in reset mode flips the check box.</summary>
    public void Press()
    {
        if (resetMode && toggle != null) toggle.isOn = !toggle.isOn;
        else OnClick();
    }

    internal void SetResetMode(bool value)
    {
        resetMode = value;
        toggle?.gameObject.SetActive(value);
    }
}
