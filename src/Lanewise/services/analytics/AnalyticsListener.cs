using Lanewise.Platform;

namespace Lanewise.Services.Analytics;

/// <summary>Offers a won level as an analytics event. Lives with its scene; a second one in the same scene removes itself.</summary>
public sealed class AnalyticsListener : Behaviour
{
    private static AnalyticsListener? current;

    /// <summary>The current listener; one whose object is gone reads as none.</summary>
    public static AnalyticsListener? instance => current != null && current.gameObject.exists ? current : null;

    protected internal override void Awake()
    {
        if (instance != null && !instance.gameObject.IsDoomed)
        {
            Destroy(gameObject);
            return;
        }
        current = this;
    }

    protected internal override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>The service's score event with the level number and the pack.</summary>
    public void FLogWon(int level, string difficulty) =>
        AnalyticsWrapper.LogEvent(AnalyticsService.EventPostScore,
            AnalyticsParameter.Of(AnalyticsService.ParameterLevel, level),
            AnalyticsParameter.Of(AnalyticsService.ParameterTravelClass, difficulty));
}
