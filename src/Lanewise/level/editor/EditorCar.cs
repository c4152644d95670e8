using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>A hand-placed car of the level editor: its slot, starting cell, starting time and heading.</summary>
public sealed class EditorCar : Behaviour
{
    public readonly LevelSerializer.CarInfo car = new();

    public int carId;
    public int startingTime;

    private LevelSerializer? subscribed;

    protected internal override void Start()
    {
        subscribed = LevelSerializer.instance;
        if (subscribed != null) subscribed.onWrite += PrepareLevelData;
    }

    protected internal override void OnDisable()
    {
        if (subscribed != null) subscribed.onWrite -= PrepareLevelData;
        subscribed = null;
    }

    protected internal override void Update() => EditorSnap.Snap(transform);

    public void PrepareLevelData()
    {
        Vector3 p = transform.position;
        car.carId = carId;
        car.startingX = EditorSnap.Column(p.X);
        car.startingY = EditorSnap.Row(p.Y);
        car.startingTime = startingTime;
        car.startingRotation = (int)transform.rotation;
        subscribed?.level.cars.Add(car);
    }
}
