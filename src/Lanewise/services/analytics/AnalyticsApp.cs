using Lanewise.Platform;

namespace Lanewise.Services.Analytics;

/// <summary>The analytics service's app instance: made once, the first time it is asked for.</summary>
public sealed class AnalyticsApp
{
    private static readonly Lazy<AnalyticsApp> Default = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);

    private AnalyticsApp()
    {
    }

    public static AnalyticsApp DefaultInstance => Default.Value;

    public static bool created => Default.IsValueCreated;

    public string name => Application.productName;

    private static AnalyticsApp Create()
    {
        Log.Info("Analytics app created");
        return new AnalyticsApp();
    }
}
