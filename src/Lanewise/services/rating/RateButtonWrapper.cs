using Lanewise.Platform;

namespace Quorvane_Rate;

/// <summary>Opens the rating panel on demand, as <see cref="RateButton"/> does.</summary>
public sealed class RateButtonWrapper : Behaviour
{
    public void OnClick() => RatePlugin.instance?.OpenRatePanel();
}
