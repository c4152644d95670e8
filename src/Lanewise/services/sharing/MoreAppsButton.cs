using Lanewise.Platform;

namespace Lanewise.Services.Sharing;

/// <summary>Opens the maker's page of games in the browser.</summary>
public sealed class MoreAppsButton : Behaviour
{
    public void OnClick() => Application.OpenURL(GameAddresses.Current.developerPage);
}
