namespace Lanewise.Services.Sharing;

/// <summary>
/// The addresses the share and more-games buttons use. Lanewise has no store entries yet, so both are
/// placeholders of our own on a reserved domain until real pages exist.
/// </summary>
public static class StoreLinks
{
    /// <summary>The game's page, the link a player shares.</summary>
    public const string GamePage = "https://lanewise.example/";

    /// <summary>The maker's page listing its other games.</summary>
    public const string DeveloperPage = "https://lanewise.example/games";
}
