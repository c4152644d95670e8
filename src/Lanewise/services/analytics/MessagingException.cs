namespace Lanewise.Services.Analytics;

/// <summary>An error of the messaging service itself, with its code.</summary>
public sealed class MessagingException(MessagingErrorCode code, string message) : Exception(message)
{
    public MessagingErrorCode code { get; } = code;
}
