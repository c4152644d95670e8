namespace Lanewise.Services.Analytics;

/// <summary>A named value of an analytics event: a whole number or a text.</summary>
public readonly record struct AnalyticsParameter(string name, long? number, string? text)
{
    public static AnalyticsParameter Of(string name, long value) => new(name, value, null);

    public static AnalyticsParameter Of(string name, string value) => new(name, null, value);
}
