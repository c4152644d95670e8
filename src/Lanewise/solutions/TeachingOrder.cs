using Lanewise.Progress;

namespace Lanewise.Solutions;

/// <summary>
/// Where the ideas a plan may lean on are taught, in play order: what a level may ask of the player depends on
/// the levels played before it.
/// </summary>
public static class TeachingOrder
{
    /// <summary>The level that teaches a loop round a block as a delay: before it no cell is driven twice.</summary>
    public static readonly (int pack, int level) LoopLesson = (6, 1);

    /// <summary>Before the loop's lesson a car drives at most this many steps over its shortest route.</summary>
    public const int DetourBeforeLoops = 6;

    /// <summary>The place of a level in play order: packs as the pack list orders them, levels by number.</summary>
    public static int PlayIndex(int pack, int level) => Array.IndexOf(LevelCatalogue.PacksByDifficulty, pack) * 1000 + level;

    /// <summary>Whether the level at (<paramref name="pack"/>, <paramref name="level"/>) is played after the lesson, or is the lesson.</summary>
    public static bool Taught(int pack, int level, (int pack, int level) lesson) => PlayIndex(pack, level) >= PlayIndex(lesson.pack, lesson.level);
}
