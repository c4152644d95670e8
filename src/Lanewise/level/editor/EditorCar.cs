using System.Numerics;

namespace Lanewise.Level;

/// <summary>A hand-placed car of the level editor: its slot, starting cell, starting time and heading.</summary>
public sealed class EditorCar : EditorPiece
{
    public readonly LevelSerializer.CarInfo car = new();

    public int carId;
    public int startingTime;

    public override void AddTo(LevelSerializer.Level level)
    {
        Vector3 p = transform.position;
        car.carId = carId;
        car.startingX = EditorSnap.Column(p.X);
        car.startingY = EditorSnap.Row(p.Y);
        car.startingTime = startingTime;
        car.startingRotation = (int)transform.rotation;
        level.cars.Add(car);
    }
}
