using Lanewise.Platform;

namespace Lanewise.Services.Analytics;

/// <summary>
/// Sets up push messages (the topic for all players, the permission to notify, the game's notification
/// channel), writes what messaging delivers to the log, and forwards analytics events. The first one stays
/// for the whole run; a later copy removes itself and sets up nothing.
/// </summary>
public sealed class AnalyticsWrapper : SharedBehaviour<AnalyticsWrapper>
{
    public const string ChannelId = "0";
    public const string ChannelName = "Lanewise";
    public const string ChannelDescription = "This is the Lanewise notifications channel";
    public const int ChannelImportance = 0;

    public string topic = "/topics/all";

    private MessagingService? messaging;
    private MainThreadQueue? queue;

    /// <summary>The shared copy, under the name the services use.</summary>
    public static AnalyticsWrapper? Instance => instance;

    protected internal override void Awake()
    {
        if (!ClaimShared()) return;
        DontDestroyOnLoad(gameObject);
        queue = MainThreadQueue.current;
        AnalyticsService.CheckAndFixDependenciesAsync().ContinueWith(OnChecked, TaskContinuationOptions.ExecuteSynchronously);
    }

    protected internal override void Update() => queue?.RunPending();

    protected internal override void OnDisable()
    {
        if (messaging == null) return;
        messaging.tokenReceived -= OnTokenReceived;
        messaging.messageReceived -= OnMessageReceived;
        messaging = null;
    }

    private void OnChecked(Task<DependencyStatus> check)
    {
        DependencyStatus status = check.Result;
        if (status == DependencyStatus.Available) InitializeService();
        else Log.Info("Could not resolve all messaging dependencies: " + status);
    }

    /// <summary>Runs once, after the dependency check succeeded; the requests' completions come back on the main thread.</summary>
    private void InitializeService()
    {
        Log.Info("Messaging service started");
        messaging = AnalyticsService.messaging;
        messaging.tokenReceived += OnTokenReceived;
        messaging.messageReceived += OnMessageReceived;
        messaging.tokenRegistrationOnInitEnabled = true;
        messaging.SubscribeAsync(topic).ContinueWith(OnSubscribed, TaskContinuationOptions.ExecuteSynchronously);
        Log.Info("Messaging initialized");
        messaging.RequestPermissionAsync().ContinueWith(OnPermissionAnswered, TaskContinuationOptions.ExecuteSynchronously);
    }

    private void OnSubscribed(Task request) => queue?.Post(() =>
    {
        LogTaskCompletion(request, "SubscribeAsync");
        CreateChannel(ChannelId, ChannelName, ChannelDescription, ChannelImportance);
    });

    private void OnPermissionAnswered(Task request) => queue?.Post(() => LogTaskCompletion(request, "RequestPermissionAsync"));

    public static void LogEvent(string StringEvent, params AnalyticsParameter[] parameters) => AnalyticsEvents.LogEvent(StringEvent, parameters);

    public static void LogString(string text) => AnalyticsEvents.LogEvent(text);

    /// <summary>Whether the request completed successfully; its outcome and any errors go to the log.</summary>
    public static bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled)
        {
            Log.Info(operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            Log.Info(operation + " encounted an error.");
            foreach (Exception error in task.Exception!.Flatten().InnerExceptions)
            {
                Log.Info(error is MessagingException service ? "Error." + service.code + ": " + service.Message : error.Message);
            }
            return false;
        }
        if (task.IsCompleted)
        {
            Log.Info(operation + " completed");
            return true;
        }
        return false;
    }

    /// <summary>Creates the notification channel where the system has channels.</summary>
    public void CreateChannel(string id, string name, string desc, int importance)
    {
        if (NotificationChannels.systemLevel < NotificationChannels.FirstLevelWithChannels)
        {
            Log.Info("the sdk is under 26");
            return;
        }
        Log.Info("the sdk is over 26");
        NotificationChannels.Create(id, name, desc, importance);
    }

    /// <summary>The token itself stays out of the log.</summary>
    public void OnTokenReceived(object sender, string token) => Log.Info("Received Registration Token: ");

    public void OnMessageReceived(object sender, PushMessage message)
    {
        Log.Info("Received a new message");
        if (message.notification is PushNotification notification)
        {
            Log.Info("title: " + notification.title);
            Log.Info("body: " + notification.body);
            if (notification.androidChannelId != null) Log.Info("android channel_id: " + notification.androidChannelId);
        }
        if (message.from.Length > 0) Log.Info("from: " + message.from);
        if (message.link != null) Log.Info("link: " + message.link);
        if (message.data.Count == 0) return;
        Log.Info("data:");
        foreach (KeyValuePair<string, string> entry in message.data) Log.Info("  " + entry.Key + ": " + entry.Value);
    }
}
