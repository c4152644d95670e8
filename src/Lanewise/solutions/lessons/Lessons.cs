using System.Collections.Frozen;
using Lanewise.Level;

namespace Lanewise.Solutions;

/// <summary>The lesson of each idea's hint: what the first level of that idea shows and how the idea wins it.</summary>
public static class Lessons
{
    private static readonly FrozenDictionary<string, Lesson> ByIdea = new[]
    {
        new Lesson(LevelHints.Meet.key, BoardElements.None, LessonWin.Detour),
        new Lesson(LevelHints.Late.key, BoardElements.LateStart, LessonWin.ShortestRoutes),
        new Lesson(LevelHints.PickUp.key, BoardElements.PickUp, LessonWin.ShortestRoutes),
        new Lesson(LevelHints.Speed.key, BoardElements.OddSpeed, LessonWin.ShortestRoutes),
        new Lesson(LevelHints.Order.key, BoardElements.PickUp | BoardElements.SecondPickUp, LessonWin.ShortestRoutes),
        new Lesson(LevelHints.Gate.key, BoardElements.Light, LessonWin.ShortestRoutes),
        new Lesson(LevelHints.Direction.key, BoardElements.Light, LessonWin.ShortestRoutes),
        new Lesson(LevelHints.Loop.key, BoardElements.None, LessonWin.Loop),
        new Lesson(LevelHints.Cycle.key, BoardElements.Light, LessonWin.ShortestRoutes),
        new Lesson(LevelHints.Leave.key, BoardElements.None, LessonWin.ShortestRoutes),
        new Lesson(LevelHints.Convoy.key, BoardElements.None, LessonWin.ShortestRoutes),
    }.ToFrozenDictionary(l => l.idea);

    /// <summary>The lesson of a hint's key, or null for a key that teaches nothing.</summary>
    public static Lesson? Of(string idea) => ByIdea.GetValueOrDefault(idea);

    /// <summary>The lesson a pack level gives, or null when it brings no new idea.</summary>
    public static Lesson? At(int pack, int level) => LevelHints.For(pack, level) is (string key, string) hint ? Of(hint.key) : null;
}
