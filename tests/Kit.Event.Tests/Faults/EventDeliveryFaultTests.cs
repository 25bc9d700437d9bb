using System.Text.Json;
using Nimbo.Engine;
using Nimbo.TestSupport;
using QEV.Kit.BaseKit;
using QEV.Kit.BaseKit.Network;
using QEV.Kit.EventKit.Tests.TestSupport;

namespace QEV.Kit.EventKit.Tests.Faults;

/// <summary>
/// Batches posted to a real server that fails in the ways a network does. What the server
/// received is counted: a batch reaches it again only when the retry rule tries again (server
/// errors, a try that timed out); a batch whose post fails otherwise is gone, and the sender
/// never sends it again.
/// </summary>
public sealed class EventDeliveryFaultTests : IDisposable
{
    private const string Path = "/events";

    private readonly TemporaryDataDirectory _data = new();
    private readonly Queue<ServerFault> _faults = new();
    private readonly FaultHttpServer _server;
    private EventKitEngine _engine;

    public EventDeliveryFaultTests()
    {
        _server = new FaultHttpServer(_ =>
        {
            lock (_faults) return _faults.TryDequeue(out var fault) ? fault : ServerFault.Ok;
        });
        _engine = new EventKitEngine(_data);
    }

    public void Dispose()
    {
        _engine.Dispose();
        _server.Dispose();
        _data.Dispose();
    }

    /// <summary>The faults met by one batch's tries, in order, and how many copies of it the server then holds.</summary>
    public static TheoryData<string, ServerFault[], int> Faults => new()
    {
        { "answered late", [new ServerFault.Answer(200, TimeSpan.FromMilliseconds(300))], 1 },
        { "two server errors", [new ServerFault.Answer(503), new ServerFault.Answer(500)], 3 },
        { "a client error", [new ServerFault.Answer(404)], 1 },
        { "dropped unanswered", [new ServerFault.Drop()], 1 },
        { "reset in the body", [new ServerFault.ResetMidBody()], 1 },
        { "a hang, then a late answer", [new ServerFault.Hang(), new ServerFault.Answer(200, TimeSpan.FromMilliseconds(300))], 2 },
        { "hangs until the total limit", [new ServerFault.Hang(), new ServerFault.Hang()], 2 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABatchReachesTheServerOnlyAsOftenAsTheRetryRuleTriesAndLeavesNothingBehind(string name, ServerFault[] faults, int copies)
    {
        var sender = Start();
        // A first batch answered, so the faulty one goes out on a connection kept alive, as in a game.
        Deliver(sender, "warm-up");
        lock (_faults) foreach (var fault in faults) _faults.Enqueue(fault);

        sender.SendEvent("hit", name);
        sender.SendEvent("hit", name + " 2");
        RunSeconds(EventSender.SendJobDebounceTime + WebRequestRetryWrapper.StandardRequestTimeout + 2);
        Deliver(sender, "after");

        var batches = _server.RequestsTo(Path).Select(r => Stamps(r.Body)).ToList();
        Assert.Equal(1 + copies + 1, batches.Count);
        var hit = batches[1];
        Assert.Equal(2, hit.Length);
        Assert.All(batches.Skip(1).Take(copies), copy => Assert.Equal(hit, copy));
        Assert.Equal(["after"], batches[^1].Select(e => e.Value));
        Assert.Empty(sender.PendingEvents);
        Assert.Empty(sender.PersistedEvents);
        Assert.Empty(Storage().GetSavedEvents());
    }

    [Fact]
    public void ABatchWhosePostFindsItsConnectionsClosedIsGoneAndTheNextOneArrivesAlone()
    {
        var sender = Start();
        _server.CloseConnections = true;

        sender.SendEvent("hit", "closed");
        RunSeconds(EventSender.SendJobDebounceTime + WebRequestRetryWrapper.StandardRequestTimeout + 2);
        Assert.True(_server.Connections > 0, "the post reached the server");
        Assert.Equal(0, _engine.Context.Network.InFlightCount);
        _server.CloseConnections = false;
        Deliver(sender, "after");

        var batches = _server.RequestsTo(Path).Select(r => Stamps(r.Body)).ToList();
        Assert.Equal([["after"]], batches.Select(b => b.Select(e => e.Value).ToArray()));
        Assert.Empty(sender.PendingEvents);
        Assert.Empty(Storage().GetSavedEvents());
    }

    [Fact]
    public void AFullBacklogDropsItsOldestAndLeavesOnceWithTheNextOnlineEventEvenWhenThatPostIsReset()
    {
        _engine.Offline = true;
        var offline = Start();
        for (var i = 0; i < 305; i++) offline.SendEvent("offline", $"e{i}");
        Assert.Equal(EventSender.MaximumNumberOfEventsPersisted, Storage().GetSavedEvents().Count);

        _engine.Dispose();
        _engine = new EventKitEngine(_data);
        var restarted = Start();
        lock (_faults) _faults.Enqueue(new ServerFault.ResetMidBody());
        restarted.SendEvent("online", "fresh");
        RunSeconds(EventSender.SendJobDebounceTime + WebRequestRetryWrapper.StandardRequestTimeout + 2);
        Deliver(restarted, "later");

        var batches = _server.RequestsTo(Path).Select(r => Stamps(r.Body)).ToList();
        Assert.Equal(2, batches.Count);
        Assert.Equal(["fresh", .. Enumerable.Range(5, 300).Select(i => $"e{i}")], batches[0].Select(e => e.Value));
        Assert.Equal(["later"], batches[1].Select(e => e.Value));
        var everyEvent = batches.SelectMany(b => b).ToList();
        Assert.Equal(everyEvent.Count, everyEvent.Distinct().Count());
        Assert.Empty(Storage().GetSavedEvents());
    }

    private EventSender Start()
    {
        var sender = new EventSender(_engine.RoutineHost, _engine.DeviceManager);
        sender.Initialize(new InstallationIdProvider(), prod: false, wwConfig: true, "developer-key", _server.Url(Path), "app-key", "ios-app-id");
        return sender;
    }

    private void Deliver(EventSender sender, string value)
    {
        sender.SendEvent("probe", value);
        Assert.True(
            _engine.Host.RunUntilAnswered(() => _server.RequestsTo(Path).Any(r => Stamps(r.Body).Any(e => e.Value == value)), 5, () => _server.Hanging),
            $"the batch of {value} was not received");
        RunSeconds(0.5f);
    }

    // Game time paced to the server: an answer the server gives lands on the next frame, a hang is not waited for.
    private void RunSeconds(float seconds)
    {
        var end = Time.GameTime + seconds;
        _engine.Host.RunUntilAnswered(() => Time.GameTime >= end, seconds + 1, () => _server.Hanging);
    }

    private EventStorage Storage() => new(_data.Directory, _data.Log);

    /// <summary>Each event of a batch by its value and its time stamp, which together tell one event from another here.</summary>
    private static (string Value, long Stamp)[] Stamps(byte[] body) =>
        JsonDocument.Parse(body).RootElement.GetProperty("events").EnumerateArray()
            .Select(e => (e.GetProperty("value").GetString()!, e.GetProperty("local_ts_millis").GetInt64()))
            .ToArray();
}
