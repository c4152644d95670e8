namespace GDPR.Localization;

/// <summary>The consent panel's font for a group of languages; it holds what the game's <see cref="Lanewise.Localisation.FontCategory"/> holds.</summary>
public sealed class FontCategory : Lanewise.Localisation.FontCategory
{
}
