namespace Lanewise.Services.Analytics;

/// <summary>A push message as the messaging service delivers it.</summary>
public sealed record PushMessage(PushNotification? notification, string from, Uri? link, IReadOnlyDictionary<string, string> data);
