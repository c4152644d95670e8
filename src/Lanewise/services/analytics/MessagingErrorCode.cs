namespace Lanewise.Services.Analytics;

/// <summary>Why the messaging service refused a request.</summary>
public enum MessagingErrorCode
{
    Unknown,
    InvalidTopic,
    NotRegistered,
    PermissionDenied,
}
