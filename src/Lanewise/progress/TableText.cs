using Lanewise.Localisation;

namespace Lanewise.Progress;

/// <summary>Texts put together in code: the current table's text under a key, or the English one when the table lacks it.</summary>
public static class TableText
{
    public static string Of((string key, string english) entry)
    {
        LanguageManager? manager = LanguageManager.instance;
        return manager != null && manager.TryGet(entry.key, out string value) ? value : entry.english;
    }
}
