namespace Lanewise.Services.Analytics;

/// <summary>The part of a push message meant to be shown; the channel id is there when the sender set Android settings.</summary>
public sealed record PushNotification(string title, string body, string? androidChannelId = null);
