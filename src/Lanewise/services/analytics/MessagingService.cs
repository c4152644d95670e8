namespace Lanewise.Services.Analytics;

/// <summary>
/// The messaging part of the desktop service. There is no network, so no token or message ever arrives,
/// and the topic subscription and the notification permission report their requests completed at once.
/// </summary>
public class MessagingService
{
    public delegate void TokenReceived(object sender, string token);
    public delegate void MessageReceived(object sender, PushMessage message);

    public event TokenReceived? tokenReceived;
    public event MessageReceived? messageReceived;

    /// <summary>Whether the device's token is registered when the service starts.</summary>
    public bool tokenRegistrationOnInitEnabled { get; set; }

    /// <summary>The topics this device is subscribed to.</summary>
    public HashSet<string> topics { get; } = new(StringComparer.Ordinal);

    public virtual Task SubscribeAsync(string topic)
    {
        topics.Add(topic);
        return Task.CompletedTask;
    }

    public virtual Task RequestPermissionAsync() => Task.CompletedTask;

    /// <summary>True while someone listens for tokens and messages.</summary>
    public bool hasListeners => tokenReceived != null || messageReceived != null;
}
