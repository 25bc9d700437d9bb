using System.Text;
using System.Text.Json;
using Nimbo.Engine.Platform;
using Nimbo.TestSupport;
using QEV.Kit.BaseKit;
using QEV.Kit.EventKit.Sdk;
using QEV.Kit.EventKit.Tests.TestSupport;

namespace QEV.Kit.EventKit.Tests.Sender;

public sealed class EventSenderTests : IDisposable
{
    private const string AppKey = "app-key-s3cret";
    private const string DeveloperKey = "dev-key-s3cret";

    /// <summary>
    /// Shared by each engine a test builds, which is what lets stored events and the installation
    /// id survive a restart.
    /// </summary>
    private readonly TemporaryDataDirectory _data = new();
    private readonly LocalHttpServer _server = new(_ => (200, "{}"u8.ToArray()));
    /// <summary>
    /// Not readonly, because the restart tests put a second engine here; they dispose the first
    /// themselves, and Dispose then takes care of the current one.
    /// </summary>
    private EventKitEngine _engine;

    public EventSenderTests() => _engine = new EventKitEngine(_data);

    public void Dispose()
    {
        // The engine posts to the server and works on the data directory, so it goes before both.
        _engine.Dispose();
        _server.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void FiveEventsWithinASecondLeaveAsOneBatchOfExactBytesAndHeaders1Point5SecondsAfterTheFifth()
    {
        var sender = Start();
        string[] values = ["{\"app_key\":\"nimbo_lane\",\"levelId\":3}", "line\nbreak \"quoted\" back\\slash", "Zoë 🏁", "", "5"];
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        foreach (var value in values)
        {
            sender.SendEvent("race", value);
            _engine.Host.RunFrames(12);
        }
        var fifthAt = Nimbo.Engine.Core.Time.GameTime - 0.2f;

        Assert.Equal(fifthAt + EventSender.SendJobDebounceTime, _engine.RunUntilSent(2), 1e-3f);
        var received = Single();

        var stamps = Events(received).Select(e => e.GetProperty("local_ts_millis").GetInt64()).ToArray();
        Assert.All(stamps, stamp => Assert.InRange(stamp, before, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        var expected = values.Select((value, i) => new Event.Builder("race", value)
            .Put("installation_id", sender.InstallationId)
            .Put("local_ts_millis", stamps[i])
            .Put("online", true)
            .Put("vendor_id", "android-vendor-id")
            .Put("apps_flyer_id", "")
            .Put("os_version", _engine.DeviceManager.GetDeviceVersion())
            .Build()).ToList();
        Assert.Equal(Encoding.UTF8.GetBytes(Event.ToJson(expected)), received.Body);

        var application = ApplicationIdentity.Current;
        Assert.Equal("POST", received.Method);
        Assert.Equal("/events", received.Path);
        Assert.Equal("application/json", received.Headers["Content-Type"]);
        Assert.Equal(application.PackageIdentifier, received.Headers["X-APP-ID"]);
        Assert.Equal("android", received.Headers["X-Device-Type"]);
        Assert.Equal(application.Version, received.Headers["X-App-Version"]);
        Assert.Equal(AppKey, received.Headers["X-App-Key"]);
        Assert.Equal($"{application.PackageIdentifier}-android-{application.Version}", received.Headers["User-Agent"]);
        Assert.Empty(sender.PendingEvents);
        Assert.DoesNotContain(_engine.Lines(LogChannel.Information).Concat(_engine.Lines(LogChannel.Warning)), line => line.Contains(AppKey) || line.Contains(DeveloperKey));
        Assert.Contains("[EventSender] send batch of: 5", _engine.Lines(LogChannel.Information));
    }

    [Fact]
    public void AKeyPutInTheEndpointShowsInNoLogLineAtStartOrWhenItsPostFails()
    {
        const string urlKey = "url-k3y-s3cret";
        var port = LocalHttpServer.FreePort();
        var sender = new EventSender(_engine.RoutineHost, _engine.DeviceManager);
        sender.Initialize(new InstallationIdProvider(), prod: false, wwConfig: true, DeveloperKey, $"http://user:{urlKey}@127.0.0.1:{port}/events?k={urlKey}", AppKey, "ios-app-id");

        sender.SendEvent("a", "1");
        Assert.True(_engine.Host.RunUntilAnswered(() => sender.PersistedEvents.Count == 1, 5), "the failed batch was not kept");

        var shown = $"http://****@127.0.0.1:{port}/events?k=****";
        Assert.Contains("Game Event Sender URL: " + shown, _engine.Lines(LogChannel.Information));
        Assert.Contains(_engine.Lines(LogChannel.Information), line => line.StartsWith($"Event batch of 1 not delivered to {shown} (", StringComparison.Ordinal));
        Assert.DoesNotContain(Enum.GetValues<LogChannel>().SelectMany(_engine.Lines), line => line.Contains(urlKey));
    }

    [Fact]
    public void OfflineEventsFillTheCappedBacklogAndLeaveAfterARestartBehindTheNextOnlineEvent()
    {
        _engine.Offline = true;
        var offline = Start();
        // Two events more than the backlog holds: the oldest, e0 and e1, are dropped, which leaves
        // e2 to e301, 300 in all.
        for (var i = 0; i < 302; i++) offline.SendEvent("offline", $"e{i}");
        // Two seconds, longer than the debounce, so a batch that was going to leave would have
        // left by now.
        _engine.Host.RunFrames(120);

        Assert.Equal(0, _engine.Context.Network.InFlightCount);
        Assert.Equal(EventSender.MaximumNumberOfEventsPersisted, offline.PersistedEvents.Count);
        Assert.Equal("e2", offline.PersistedEvents[0]["value"]);
        // A new EventStorage reads the file again, so this compares what is on disk with what the
        // sender holds in memory.
        Assert.Equal(offline.PersistedEvents, Storage().GetSavedEvents());
        Assert.All(offline.PersistedEvents, e => Assert.Equal(false, e["online"]));

        _engine.Dispose();
        _engine = new EventKitEngine(_data);
        var restarted = Start();
        Assert.Equal(offline.InstallationId, restarted.InstallationId);
        Assert.Equal(offline.PersistedEvents, restarted.PersistedEvents);

        // The stored events need a new online event to set off a batch. It comes first in that
        // batch, with the backlog behind it in its old order.
        restarted.SendEvent("online", "fresh");
        _engine.RunUntilSent(2);

        var values = Events(Single()).Select(e => e.GetProperty("value").GetString()!).ToArray();
        Assert.Equal(["fresh", .. Enumerable.Range(2, 300).Select(i => $"e{i}")], values);
        Assert.Empty(restarted.PersistedEvents);
        // Sending empties the stored list but leaves the file in place.
        Assert.True(File.Exists(Storage().EventStorageFilePath));
        Assert.Empty(Storage().GetSavedEvents());
    }

    [Fact]
    public void GoingOfflineDuringTheDebounceKeepsTheEventsPendingForTheNextBatch()
    {
        var sender = Start();
        sender.SendEvent("a", "1");
        // One second in, the debounce is still running. The two offline seconds that follow take
        // it past its end at 1.5 seconds, so the sender finds itself offline just when the batch
        // is due.
        _engine.Host.RunFrames(60);
        _engine.Offline = true;
        _engine.Host.RunFrames(120);

        Assert.Equal(0, _engine.Context.Network.InFlightCount);
        // The event was accepted while online, so it stays in the pending list in memory and is
        // not moved to the stored backlog.
        Assert.Single(sender.PendingEvents);
        Assert.Empty(sender.PersistedEvents);
        Assert.False(File.Exists(Storage().EventStorageFilePath));

        _engine.Offline = false;
        // The new event starts another debounce, and its batch takes the waiting event along,
        // oldest first.
        sender.SendEvent("b", "2");
        _engine.RunUntilSent(2);

        Assert.Equal(["a", "b"], Events(Single()).Select(e => e.GetProperty("event_type").GetString()));
    }

    [Fact]
    public void AnAdvertisingIdIsSentOnceAndCachedWhileNoIdSendsNothingAndIsAskedForAgain()
    {
        var desktop = new DesktopAdvertisingIdPlatform();
        // The platform has to be in place before Start, because initializing the sender already
        // asks for the advertising id.
        AdvertisingIdUtils.UsePlatform(desktop);
        var sender = Start();
        Assert.Empty(sender.PendingEvents);
        Assert.Contains(_engine.Lines(LogChannel.Information), line => line.StartsWith("No advertising identifier", StringComparison.Ordinal));
        AdvertisingIdUtils.GetAsyncAdvertisingId(_ => { });
        // One request came from Start and one from the call above: an answer without an id is not
        // cached, so the platform is asked again.
        Assert.Equal(2, desktop.RequestCount);

        _engine.Dispose();
        _engine = new EventKitEngine(_data);
        var platform = new FixedAdvertisingId("ad-42");
        AdvertisingIdUtils.UsePlatform(platform);
        var withId = Start();
        string? cached = null;
        AdvertisingIdUtils.GetAsyncAdvertisingId(id => cached = id);

        var advertising = Assert.Single(withId.PendingEvents);
        Assert.Equal(EventSender.AdvertisingIdEventType, advertising["event_type"]);
        Assert.Equal("ad-42", advertising["value"]);
        Assert.Equal("ad-42", cached);
        // Start made the only request; the later call got its id from the cache.
        Assert.Equal(1, platform.RequestCount);
    }

    [Fact]
    public void TheAttributionLayerIsStartedWithTheInstallationAndItsIdGoesIntoEveryEvent()
    {
        var attribution = new AttributionSdk(_engine.Context.Log);
        var sender = Start(attribution);

        Assert.False(attribution.IsDebug);
        Assert.Equal(DeveloperKey, attribution.DeveloperKey);
        // The engine's profile is Android, and the app id stays empty here although Initialize
        // passes one in.
        Assert.Equal("", attribution.AppId);
        Assert.Equal(sender.InstallationId, attribution.CustomerUserId);
        Assert.True(attribution.IsStarted);

        // Set after the start and before the event, which shows that the id is read when an event
        // is sent, not once at initialization.
        attribution.AttributionId = "af-1";
        sender.SendEvent("x", "y");
        Assert.Equal("af-1", sender.PendingEvents[^1]["apps_flyer_id"]);
    }

    [Fact]
    public void MisuseFailsWithFixedMessagesAndAFailedEventIsNeitherQueuedNorStored()
    {
        var sender = new EventSender(_engine.RoutineHost, _engine.DeviceManager);
        Assert.Equal(EventSender.NotInitializedMessage, Assert.Throws<InvalidOperationException>(() => sender.SendEvent("a", "b")).Message);
        Assert.Equal(EventSender.NotInitializedMessage, Assert.Throws<InvalidOperationException>(() => sender.AddInterceptor(new ConfigEventInterceptor())).Message);
        Assert.Null(sender.InstallationId);

        var noKey = Assert.Throws<InvalidOperationException>(() => sender.Initialize(new InstallationIdProvider(), false, true, null!, _server.Url("/events"), AppKey, ""));
        Assert.StartsWith("AppsFlyer Dev Key For iOS is missing, check value into AppsFlyerSettings", noKey.Message);

        var started = Start();
        Assert.Equal(EventSender.InitializedTwiceMessage, Assert.Throws<InvalidOperationException>(() => Initialize(started)).Message);
        // The exact match also means that no parameter name is given, since .NET would add it to
        // the message.
        Assert.Equal("Should not be null", Assert.Throws<ArgumentNullException>(() => started.SendEvent("a", null!)).Message);

        // Offline is the state in which an accepted event would be written to disk, so the missing
        // file below shows that the failure came before storing.
        _engine.Offline = true;
        started.AddInterceptor(new PutsOnline());
        Assert.Equal("Key already put: online", Assert.Throws<ArgumentException>(() => started.SendEvent("a", "b")).Message);
        Assert.Empty(started.PendingEvents);
        Assert.Empty(started.PersistedEvents);
        Assert.False(File.Exists(Storage().EventStorageFilePath));
    }

    private EventSender Start(AttributionSdk? attribution = null)
    {
        var sender = new EventSender(_engine.RoutineHost, _engine.DeviceManager, attribution);
        Initialize(sender);
        return sender;
    }

    private void Initialize(EventSender sender) =>
        sender.Initialize(new InstallationIdProvider(), prod: false, wwConfig: true, DeveloperKey, _server.Url("/events"), AppKey, "ios-app-id");

    private EventStorage Storage() => new(_data.Directory, _data.Log);

    /// <summary>
    /// Waits for the request to reach the server, which can be later than the frame that sent it,
    /// and fails if more than one has arrived. Call it once a batch is due, as it runs for one
    /// second at most.
    /// </summary>
    private ReceivedRequest Single()
    {
        Assert.True(_engine.Host.RunUntilAnswered(() => !_server.Received.IsEmpty, 1));
        return Assert.Single(_server.Received);
    }

    /// <summary>
    /// The document is not disposed, because the returned elements still read from it.
    /// </summary>
    private static JsonElement[] Events(ReceivedRequest request) =>
        JsonDocument.Parse(request.Body).RootElement.GetProperty("events").EnumerateArray().ToArray();

    /// <summary>
    /// Puts a key that the sender puts as well, which makes the builder throw on the duplicate.
    /// </summary>
    private sealed class PutsOnline : EventInterceptor
    {
        public void Intercept(Event.Builder builder) => builder.Put("online", true);
    }

    private sealed class FixedAdvertisingId(string id) : AdvertisingIdPlatform
    {
        public int RequestCount { get; private set; }

        /// <summary>
        /// Answers within the call, so the advertising event is already pending when Start returns,
        /// without a frame being run.
        /// </summary>
        public void RequestAdvertisingId(Action<string?, bool, string?> answer)
        {
            RequestCount++;
            answer(id, true, null);
        }
    }
}
