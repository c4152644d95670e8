namespace Lanewise.Tests;

/// <summary>Rewrites the recorded outcomes when LANEWISE_RECORD_OUTCOMES names the file to write.</summary>
public sealed class RecordOutcomesTool
{
    [Fact]
    public void RecordsWhenAsked()
    {
        string? path = Environment.GetEnvironmentVariable("LANEWISE_RECORD_OUTCOMES");
        if (string.IsNullOrEmpty(path)) return;
        RecordedOutcomes.Write(path, 200);
    }
}
