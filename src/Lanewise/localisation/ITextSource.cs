using Lanewise.Platform;

namespace Lanewise.Localisation;

/// <summary>What a translated label reads from its text loader.</summary>
public interface ITextSource
{
    /// <summary>The font of the language whose table is shown.</summary>
    Font? CurrentFont { get; }

    /// <summary>The text under <paramref name="key"/> as the loader hands it out; false when the table lacks the key.</summary>
    bool TryGet(string key, out string value);

    /// <summary>The loader's own words for a key its table lacks.</summary>
    string MissingKey(string key);
}
