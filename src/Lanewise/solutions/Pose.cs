namespace Lanewise.Solutions;

/// <summary>Where a car stands after one fixed step: world position and heading in degrees.</summary>
public readonly record struct Pose(float x, float y, float angle);
