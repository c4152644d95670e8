namespace Lanewise.Solutions;

/// <summary>
/// An idea's first level as the player meets it: what its board shows, and how its idea wins there. An idea of
/// time (a late start, a speed, a light, a pick-up, a car that has left) wins with every car on a shortest
/// route; an idea of route (a detour, a loop) wins with a car sent the longer way.
/// </summary>
public sealed record Lesson(string idea, BoardElements shows, LessonWin win);
