using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>Reading a level from a file or a packaged text: sized, decoded, parsed and held to the level limits.</summary>
public static class LevelFile
{
    /// <summary>The level in <paramref name="path"/>, or null with <paramref name="problem"/> saying why it cannot be played.</summary>
    public static LevelSerializer.Level? Read(string path, IReadOnlyList<Template> tiles, IReadOnlyList<Template> cars, IReadOnlyList<Template> objectives, out string problem)
    {
        string? text = SafeFile.ReadText(path, LevelLimits.FileSizeLimit, out problem);
        return text == null ? null : FromText(text, tiles, cars, objectives, out problem);
    }

    /// <summary>The level in <paramref name="text"/>, or null with <paramref name="problem"/> saying why it cannot be played.</summary>
    public static LevelSerializer.Level? FromText(string text, IReadOnlyList<Template> tiles, IReadOnlyList<Template> cars, IReadOnlyList<Template> objectives, out string problem)
    {
        if (text.Length > LevelLimits.FileSizeLimit)
        {
            problem = "it is larger than " + LevelLimits.FileSizeLimit / 1024 + " KB";
            return null;
        }
        LevelSerializer.Level? level = LevelSerializer.Parse(text, out problem);
        if (level == null) return null;
        string? beyond = LevelLimits.Check(level, tiles, cars, objectives);
        if (beyond == null) return level;
        problem = "beyond the game's limits: " + beyond;
        return null;
    }
}
