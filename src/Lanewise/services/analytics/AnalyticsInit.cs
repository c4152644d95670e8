/*
 * Runs the dependency check on waking and creates the analytics app only when the answer is
 * Available.
 */
using Lanewise.Platform;

namespace Lanewise.Services.Analytics;

/// <summary>Makes sure the analytics service can run, and creates its app instance.</summary>
public sealed class AnalyticsInit : Behaviour
{
    protected internal override void Awake() =>
        AnalyticsService.CheckAndFixDependenciesAsync().ContinueWith(OnChecked, TaskContinuationOptions.ExecuteSynchronously);

    private static void OnChecked(Task<DependencyStatus> check)
    {
        // A continuation runs after its task has finished, so Result does not block.
        DependencyStatus status = check.Result;
        // Reading the property is what triggers the lazy creation; later reads return the same
        // instance.
        if (status == DependencyStatus.Available) _ = AnalyticsApp.DefaultInstance;
        else Log.Error("Could not resolve all analytics dependencies: " + status);
    }
}
