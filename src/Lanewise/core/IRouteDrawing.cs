namespace Lanewise.Core;

/// <summary>What the board's pieces read of route drawing: the car the player has selected and whether a drag is under way.</summary>
public interface IRouteDrawing
{
    int SelectedCar { get; }
    bool Dragging { get; }
}
