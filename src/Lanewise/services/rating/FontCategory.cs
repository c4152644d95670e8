namespace Quorvane_Rate;

/// <summary>The rating panel's font for a group of languages; it holds what the game's <see cref="Lanewise.Localisation.FontCategory"/> holds.</summary>
public sealed class FontCategory : Lanewise.Localisation.FontCategory
{
}
