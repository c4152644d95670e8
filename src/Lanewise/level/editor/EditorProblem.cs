namespace Lanewise.Level;

/// <summary>The text keys of what keeps a layout from being placed or tried, with their English texts; {1} is the car's number.</summary>
public static class EditorProblem
{
    public const string NoCar = "editor_no_car";
    public const string NoDestination = "editor_no_destination";
    public const string CarOffRoad = "editor_car_off_road";
    public const string CarNeedsRoad = "editor_car_needs_road";
    public const string TooManyPickUps = "editor_too_many_pickups";

    public static string English(string key) => key switch
    {
        NoCar => "Place a car before trying the level.",
        NoDestination => "Car {1} has no destination yet.",
        CarOffRoad => "Car {1} stands off the road.",
        CarNeedsRoad => "A car can only stand on a road.",
        TooManyPickUps => "Car {1} has more than " + LevelLimits.MaximumPickUps + " pick-ups.",
        _ => key,
    };
}
