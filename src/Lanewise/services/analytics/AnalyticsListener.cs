using Lanewise.Platform;

namespace Lanewise.Services.Analytics;

/// <summary>Offers a won level as an analytics event. Lives with its scene; a second one in the same scene removes itself.</summary>
public sealed class AnalyticsListener : SharedBehaviour<AnalyticsListener>
{
    protected internal override void Awake()
    {
        if (!ClaimShared()) return;
    }

    /// <summary>The service's score event with the level number and the pack.</summary>
    public void FLogWon(int level, string difficulty) =>
        AnalyticsWrapper.LogEvent(AnalyticsService.EventPostScore,
            AnalyticsParameter.Of(AnalyticsService.ParameterLevel, level),
            AnalyticsParameter.Of(AnalyticsService.ParameterTravelClass, difficulty));
}
