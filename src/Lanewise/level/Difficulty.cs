namespace Lanewise.Level;

/// <summary>The six packs by number; only the numbers are stored or used in level names.</summary>
public enum Difficulty
{
    easy1 = 1,
    medium = 2,
    hard1 = 3,
    hard2 = 4,
    easy2 = 5,
    medium2 = 6,
}
