using Lanewise.Platform;

namespace Lanewise.Services.Analytics;

/// <summary>
/// The desktop's analytics and push-messaging service: its dependency check, its messaging part and the
/// names of its predefined event and parameters. Its analytics part is <see cref="AnalyticsEvents"/>.
/// </summary>
public static class AnalyticsService
{
    public const string EventPostScore = "post_score";
    public const string ParameterLevel = "level";
    public const string ParameterTravelClass = "travel_class";

    /// <summary>The session's service: what its dependency check reports and its messaging part.</summary>
    private sealed class State
    {
        public DependencyStatus dependencies = DependencyStatus.Available;
        public MessagingService messaging = new();
    }

    private static State S => Session.current.Part<State>();

    /// <summary>What the dependency check reports; everything the desktop service needs is in the game itself.</summary>
    internal static DependencyStatus dependencies
    {
        get => S.dependencies;
        set => S.dependencies = value;
    }

    public static MessagingService messaging
    {
        get => S.messaging;
        internal set => S.messaging = value;
    }

    /// <summary>Checks (and would fix) what the service needs; the desktop's check finishes at once.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(dependencies);
}
