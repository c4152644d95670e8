/*
 * Runs the analytics set-up, its message handlers and its event log, and judges them by the
 * captured log lines, the messaging service's state and the events file. SetUp puts AnalyticsInit
 * and AnalyticsWrapper on one object and runs a frame; a test that needs another system level,
 * service or dependency status has to set it before that call. These settings are static and
 * outlive the test, so Dispose puts them back. Events are written under Application.dataPath,
 * which points to a temporary folder for each test.
 */
using System.Text.Json;
using Lanewise.Platform;
using Lanewise.Services.Analytics;

namespace Lanewise.Tests;

/// <summary>Analytics and push messages: the set-up and its log lines, what messages log, and the events file.</summary>
public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder data = new();

    public AnalyticsTests()
    {
        Frames.Reset();
        Application.dataPath = data.path;
        AnalyticsService.messaging = new MessagingService();
    }

    public void Dispose()
    {
        // The data path is cleared before the folder is deleted, so nothing is left pointing to a
        // folder that is gone.
        AnalyticsService.dependencies = DependencyStatus.Available;
        AnalyticsService.messaging = new MessagingService();
        NotificationChannels.systemLevel = NotificationChannels.FirstLevelWithChannels;
        Application.dataPath = null!;
        Log.StopCapture();
        data.Dispose();
    }

    /// <summary>A messaging service whose topic subscription fails with the service's error inside a plain one.</summary>
    private sealed class FailingMessaging : MessagingService
    {
        /// <summary>
        /// The call returns a failed task and does not throw. Task.Exception wraps this aggregate
        /// in one more, so both errors lie two levels down, and a log line is expected for each.
        /// </summary>
        public override Task SubscribeAsync(string topic) =>
            Task.FromException(new AggregateException(new MessagingException(MessagingErrorCode.InvalidTopic, "no such topic " + topic), new IOException("offline")));
    }

    private static AnalyticsWrapper SetUp()
    {
        AnalyticsWrapper wrapper = Frames.Build(() =>
        {
            var obj = new GameObject("Analytics");
            obj.AddComponent<AnalyticsInit>();
            return obj.AddComponent<AnalyticsWrapper>();
        });
        Frames.Run(1);
        return wrapper;
    }

    /// <summary>
    /// The rows stand on both sides of the boundary: 25 takes the "under 26" branch and makes no
    /// channel, while 26 itself already takes the "over 26" branch and logs one.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { "Messaging service started", "Messaging initialized", "SubscribeAsync completed", "the sdk is under 26", "RequestPermissionAsync completed" })]
    [InlineData(26, new[] { "Messaging service started", "Messaging initialized", "SubscribeAsync completed", "the sdk is over 26",
        "notification channel 0 (Lanewise, importance 0): kept by the game; This is the Lanewise notifications channel", "RequestPermissionAsync completed" })]
    public void TheSetUpSubscribesToTheTopicAndMakesTheChannelWhereThereAreChannels(int level, string[] lines)
    {
        NotificationChannels.systemLevel = level;
        AnalyticsWrapper wrapper = SetUp();

        // The app's own line is dropped, so the test passes whether or not it was logged in this
        // run; all other lines must match in number and order.
        Assert.Equal(lines, Log.Captured.Where(line => line != "Analytics app created"));
        Assert.True(AnalyticsApp.created);
        Assert.Contains("/topics/all", AnalyticsService.messaging.topics);
        Assert.True(AnalyticsService.messaging.tokenRegistrationOnInitEnabled);
        Assert.Same(wrapper, AnalyticsWrapper.Instance);
    }

    [Fact]
    public void AFailedSubscriptionIsLoggedAndTheChannelIsStillMade()
    {
        AnalyticsService.messaging = new FailingMessaging();
        SetUp();
        // Lines before the failure are skipped. The fourth line comes from the channel step, which
        // proves that the set-up went on after the error. It needs the system level that Dispose
        // restores, as this test sets none.
        Assert.Equal(new[] { "SubscribeAsync encounted an error.", "Error.InvalidTopic: no such topic /topics/all", "offline", "the sdk is over 26" },
            Log.Captured.SkipWhile(line => line != "SubscribeAsync encounted an error.").Take(4));
    }

    [Fact]
    public void TaskOutcomesAreLoggedAndOnlyACompletedOneCounts()
    {
        Assert.True(AnalyticsWrapper.LogTaskCompletion(Task.CompletedTask, "A"));
        // Task.FromCanceled throws unless its token is already cancelled, hence the true.
        Assert.False(AnalyticsWrapper.LogTaskCompletion(Task.FromCanceled(new CancellationToken(true)), "B"));
        Assert.False(AnalyticsWrapper.LogTaskCompletion(Task.FromException(new InvalidOperationException("broken")), "C"));
        // This task never finishes: the result is false and nothing is logged. So the four calls
        // give four lines only because the failed task C adds its error's message as a second
        // line.
        Assert.False(AnalyticsWrapper.LogTaskCompletion(new TaskCompletionSource().Task, "D"));
        Assert.Equal(new[] { "A completed", "B canceled.", "C encounted an error.", "broken" }, Log.Captured);
    }

    [Fact]
    public void ASecondWrapperRemovesItselfAndSetsUpNothing()
    {
        AnalyticsWrapper first = SetUp();
        // Both wrappers are built in the same run without a reset between them, so the second
        // finds the first still in Instance.
        AnalyticsWrapper second = SetUp();

        Assert.Same(first, AnalyticsWrapper.Instance);
        Assert.False(second.gameObject.exists);
        Assert.Single(Log.Captured, line => line == "Messaging service started");
        Assert.Single(Log.Captured, line => line == "SubscribeAsync completed");

        // Switching the first wrapper off takes its handlers away. Handlers left behind by the
        // second would keep hasListeners true here.
        first.gameObject.SetActive(false);
        Assert.False(AnalyticsService.messaging.hasListeners);
    }

    [Fact]
    public void AFailedDependencyCheckLeavesMessagingUndone()
    {
        // The status must be set before SetUp, which is where it is read. The whole log is
        // compared below, so any messaging step that still ran would fail the test by its line.
        AnalyticsService.dependencies = DependencyStatus.UnavailableMissing;
        SetUp();
        Assert.Equal(new[] { "ERROR: Could not resolve all analytics dependencies: UnavailableMissing", "Could not resolve all messaging dependencies: UnavailableMissing" },
            Log.Captured);
        Assert.False(AnalyticsService.messaging.hasListeners);
    }

    [Fact]
    public void MessagesAreLoggedPartByPartAndTheTokenStaysOut()
    {
        AnalyticsWrapper wrapper = SetUp();
        // A new capture leaves out the set-up's lines, so the list below holds only what the three
        // handler calls log.
        Log.StartCapture();
        var data = new Dictionary<string, string> { ["level"] = "3", ["pack"] = "2" };
        wrapper.OnMessageReceived(this, new PushMessage(null, "sender-1", null, data));
        // The opposite of the first message: the empty sender and empty data give no "from:" or
        // "data:" line, just as the missing notification and link gave none before.
        wrapper.OnMessageReceived(this, new PushMessage(new PushNotification("Hi", "New levels", "0"), "", new Uri("https://lanewise.example/new"), new Dictionary<string, string>()));
        wrapper.OnTokenReceived(this, "secret-token-value");

        Assert.Equal(new[]
        {
            "Received a new message", "from: sender-1", "data:", "  level: 3", "  pack: 2",
            "Received a new message", "title: Hi", "body: New levels", "android channel_id: 0", "link: https://lanewise.example/new",
            "Received Registration Token: ",
        }, Log.Captured);
    }

    [Fact]
    public void EventsAreAppendedAsJsonLinesInTheDataFolder()
    {
        // No SetUp is needed here: the listener and the static LogString write events without a
        // wrapper in the scene.
        AnalyticsListener listener = Frames.Build(() => new GameObject("AnalyticsListener").AddComponent<AnalyticsListener>());
        listener.FLogWon(3, "2");
        AnalyticsWrapper.LogString("menu \"opened\"");

        string[] lines = File.ReadAllLines(Path.Combine(data.path, AnalyticsEvents.FileName));
        Assert.Equal(2, lines.Length);
        using JsonDocument won = JsonDocument.Parse(lines[0]);
        Assert.Equal(AnalyticsService.EventPostScore, won.RootElement.GetProperty("event").GetString());
        JsonElement parameters = won.RootElement.GetProperty("parameters");
        Assert.Equal(new[] { AnalyticsService.ParameterLevel, AnalyticsService.ParameterTravelClass }, parameters.EnumerateObject().Select(p => p.Name));
        // The level must be stored as a json number and the pack as a string; GetInt64 and
        // GetString throw on the other kind.
        Assert.Equal(3, parameters.GetProperty(AnalyticsService.ParameterLevel).GetInt64());
        Assert.Equal("2", parameters.GetProperty(AnalyticsService.ParameterTravelClass).GetString());
        using JsonDocument plain = JsonDocument.Parse(lines[1]);
        Assert.Equal("menu \"opened\"", plain.RootElement.GetProperty("event").GetString());
        // An event without parameters still carries an empty object, since GetProperty throws when
        // the name is missing.
        Assert.Empty(plain.RootElement.GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public void AnUnwritableEventsFileLosesTheEventWithAnErrorLine()
    {
        // A folder with the file's name makes opening the file fail without changing any
        // permissions. The call must then return normally and leave exactly one log line.
        Directory.CreateDirectory(Path.Combine(data.path, AnalyticsEvents.FileName));
        AnalyticsWrapper.LogString("won");
        Assert.StartsWith("ERROR: Analytics: cannot write", Assert.Single(Log.Captured));
    }
}
