using Lanewise.Platform;

namespace Lanewise.Localisation;

/// <summary>
/// Reads a text table: lines of key "=" value. Lines break at LF and CR LF (a lone CR stays in its line);
/// lines without "=" or starting with "#" are skipped; nothing is trimmed; "\n" in a value is a line break.
/// </summary>
public static class TextTable
{
    /// <summary>
    /// Adds the entries of <paramref name="text"/> to <paramref name="fields"/> in line order. A key seen a
    /// second time stops the reading with an error line: the entries before it stay. False in that case.
    /// </summary>
    public static bool Read(string text, Dictionary<string, string> fields, string source)
    {
        int lineNumber = 0;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int stop = end > start && text[end - 1] == '\r' && end < text.Length ? end - 1 : end;
            string line = text.Substring(start, stop - start);
            start = end + 1;
            lineNumber++;
            int equals = line.IndexOf('=');
            if (equals < 0 || line[0] == '#') continue;
            string key = line.Substring(0, equals);
            if (!fields.TryAdd(key, line.Substring(equals + 1).Replace("\\n", "\n")))
            {
                Log.Error(source + " line " + lineNumber + ": the key \"" + key + "\" appears a second time; the rest of the table is not read");
                return false;
            }
        }
        return true;
    }
}
