using Lanewise.Platform;

namespace Quorvane_Rate;

/// <summary>Opens the rating panel on demand, whether or not the game was rated.</summary>
public sealed class RateButton : Behaviour
{
    public void OnClick() => RatePlugin.instance?.OpenRatePanel();
}
