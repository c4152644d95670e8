/*
 * Loads a level from a path named to a command, giving either a level with at least one car or
 * null after one note prefixed with the command's name.
 */
using Lanewise.Level;

namespace Lanewise.Solutions;

/// <summary>Reads a level file for a command, saying on <c>notes</c> what is wrong with it.</summary>
public static class LevelFile
{
    public static LevelSerializer.Level? Read(string file, string command, TextWriter notes)
    {
        string text;
        // Only these read failures become a note; other exceptions go up to the caller.
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            notes.WriteLine(command + ": cannot read " + file + ": " + e.Message);
            return null;
        }
        LevelSerializer.Level? level = LevelSerializer.FromJson(text);
        // Text that parses but lists no cars is refused like unparsed text.
        if (level == null || level.cars.Count == 0)
        {
            notes.WriteLine(command + ": " + file + " holds no level with cars");
            return null;
        }
        return level;
    }
}
