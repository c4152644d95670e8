using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// The car picker: an overlay listing cars by their pictures, either to choose which car to plan when a
/// press lands on several cars, or, with a check box per entry, to choose which cars to reset.
/// </summary>
public sealed class CarSelection : SharedBehaviour<CarSelection>
{
    public GameObject? holder;
    public bool isActive { get; set; }
    public List<SelectableObject> entries = new();
    /// <summary>Parts of the overlay shown only when choosing cars to reset (the confirm control, the hint).</summary>
    public List<GameObject> resetModeParts = new();
    /// <summary>Parts shown only when choosing a car to plan.</summary>
    public List<GameObject> chooseModeParts = new();

    private readonly List<int> filledSlots = new(6);

    protected internal override void Awake()
    {
        TakeShared();
        isActive = false;
    }

    /// <summary>Opens in choose mode with one entry per listed car slot.</summary>
    public void Show(IReadOnlyList<int> cars)
    {
        ClearEntries();
        CarScript?[] drawerCars = WaypointDrawer.instance?.cars ?? Array.Empty<CarScript?>();
        for (int i = 0; i < cars.Count && i < entries.Count; i++)
        {
            SelectableObject entry = entries[i];
            entry.carNumber = cars[i];
            CarScript? car = cars[i] >= 0 && cars[i] < drawerCars.Length ? drawerCars[cars[i]] : null;
            if (entry.sprite != null) entry.sprite.sprite = car?.carSprite;
            entry.SetResetMode(false);
            entry.gameObject.SetActive(true);
        }
        Open(false);
    }

    /// <summary>Opens in reset mode for every car of the level.</summary>
    public void ShowForReset()
    {
        filledSlots.Clear();
        CarScript?[] cars = GameLogic.instance?.cars ?? Array.Empty<CarScript?>();
        for (int slot = 0; slot < cars.Length; slot++)
        {
            if (cars[slot] != null) filledSlots.Add(slot);
        }
        ShowForReset(filledSlots);
    }

    /// <summary>Opens in reset mode for the given car slots, every entry switched on.</summary>
    public void ShowForReset(IReadOnlyList<int> cars)
    {
        ClearEntries();
        for (int i = 0; i < cars.Count && i < entries.Count; i++)
        {
            SelectableObject entry = entries[i];
            entry.carNumberOrg = cars[i];
            entry.carNumber = cars[i];
            entry.SetResetMode(true);
            if (entry.toggle != null) entry.toggle.isOn = true;
            if (entry.sprite != null) entry.sprite.sprite = LiveCar(cars[i])?.carSprite;
            entry.gameObject.SetActive(true);
        }
        Open(true);
    }

    /// <summary>Resets every car whose entry is switched on, then closes.</summary>
    public void ReloadScene()
    {
        CarScript?[] cars = GameLogic.instance?.cars ?? Array.Empty<CarScript?>();
        int e = 0;
        for (int slot = 0; slot < cars.Length; slot++)
        {
            CarScript? car = cars[slot];
            if (car == null) continue;
            Log.Info(slot.ToString());
            SelectableObject? entry = e < entries.Count ? entries[e] : null;
            e++;
            if (entry == null || entry.carNumber == -1)
            {
                Log.Info("f");
                continue;
            }
            Log.Info("Reset:" + car.gameObject.name);
            WaypointDrawer.instance?.ResetCar(slot);
        }
        Close();
    }

    public void Close()
    {
        holder?.SetActive(false);
        isActive = false;
    }

    public void ClearEntries()
    {
        foreach (SelectableObject entry in entries) entry.gameObject.SetActive(false);
    }

    private static CarScript? LiveCar(int slot)
    {
        CarScript?[] cars = GameLogic.instance?.cars ?? Array.Empty<CarScript?>();
        return slot >= 0 && slot < cars.Length ? cars[slot] : null;
    }

    private void Open(bool resetMode)
    {
        foreach (GameObject part in resetModeParts) part.SetActive(resetMode);
        foreach (GameObject part in chooseModeParts) part.SetActive(!resetMode);
        holder?.SetActive(true);
        isActive = true;
    }
}
