using System.Text.Json;
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;
using Nimbo.TestSupport;
using QEV.Kit.BaseKit;
using QEV.Kit.BaseKit.Network;
using QEV.Kit.EventKit.Tests.TestSupport;

namespace QEV.Kit.EventKit.Tests.Faults;

/// <summary>
/// Batches posted to a real server that fails in the ways a network does. What the server
/// received is counted: a batch reaches it again when the retry rule tries again (server errors,
/// a try that timed out), and once more with the next batch when its post failed for a reason
/// that can heal; a batch the backend refused (4xx) is dropped.
/// </summary>
public sealed class EventDeliveryFaultTests : IDisposable
{
    private const string Path = "/events";
    private const float PostSeconds = EventSender.SendJobDebounceTime + WebRequestRetryWrapper.StandardRequestTimeout + 2;

    private readonly TemporaryDataDirectory _data = new();
    private readonly Queue<ServerFault> _faults = new();
    private readonly FaultHttpServer _server;
    private EventKitEngine _engine;
    private volatile bool _down;

    public EventDeliveryFaultTests()
    {
        _server = new FaultHttpServer(_ =>
        {
            if (_down) return new ServerFault.Answer(503);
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

    public enum Outcome
    {
        Delivered,
        KeptForTheNextBatch,
        Refused,
    }

    /// <summary>The faults met by one batch's tries, in order, how many copies of it the server then holds, and what became of it.</summary>
    public static TheoryData<string, ServerFault[], int, Outcome> Faults => new()
    {
        { "answered late", [new ServerFault.Answer(200, TimeSpan.FromMilliseconds(300))], 1, Outcome.Delivered },
        { "two server errors", [new ServerFault.Answer(503), new ServerFault.Answer(500)], 3, Outcome.Delivered },
        { "a 1.5 GB reply", [new ServerFault.LongAnswer(200, 1_500_000_000)], 1, Outcome.Delivered },
        { "an endless reply", [new ServerFault.EndlessAnswer(200)], 1, Outcome.Delivered },
        { "a client error", [new ServerFault.Answer(404)], 1, Outcome.Refused },
        { "dropped unanswered", [new ServerFault.Drop()], 1, Outcome.KeptForTheNextBatch },
        { "reset in the body", [new ServerFault.ResetMidBody()], 1, Outcome.KeptForTheNextBatch },
        { "an endless 503", [new ServerFault.EndlessAnswer(503), new ServerFault.Answer(200)], 2, Outcome.Delivered },
        { "a hang, then a late answer", [new ServerFault.Hang(), new ServerFault.Answer(200, TimeSpan.FromMilliseconds(300))], 2, Outcome.Delivered },
        { "hangs until the total limit", [new ServerFault.Hang(), new ServerFault.Hang()], 2, Outcome.KeptForTheNextBatch },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFailedBatchIsKeptForTheNextOneUnlessTheBackendRefusedItAndNoReplyIsReadPastTheLimit(string name, ServerFault[] faults, int copies, Outcome outcome)
    {
        var sender = Start(_server.Url(Path));
        // A first batch answered, so the faulty one goes out on a connection kept alive, as in a game.
        Deliver(sender, "warm-up");
        lock (_faults) foreach (var fault in faults) _faults.Enqueue(fault);

        sender.SendEvent("hit", name);
        sender.SendEvent("hit", name + " 2");
        RunSeconds(PostSeconds);
        Deliver(sender, "after");

        var batches = Batches(_server);
        Assert.Equal(1 + copies + 1, batches.Count);
        var hit = batches[1];
        Assert.Equal(2, hit.Length);
        Assert.All(batches.Skip(1).Take(copies), copy => Assert.Equal(hit, copy));
        string[] after = outcome == Outcome.KeptForTheNextBatch ? ["after", name, name + " 2"] : ["after"];
        Assert.Equal(after, batches[^1].Select(e => e.Value));
        Assert.Equal(outcome == Outcome.Delivered ? 0 : 1, Lines(LogChannel.Information, LogChannel.Warning).Count(line => line.StartsWith("Event batch of 2 ", StringComparison.Ordinal)));
        Assert.Equal(outcome == Outcome.Refused ? 1 : 0, Lines(LogChannel.Warning).Count(line => line.StartsWith("Event batch of 2 refused by ", StringComparison.Ordinal)));
        Assert.Empty(sender.PendingEvents);
        Assert.Empty(sender.PersistedEvents);
        Assert.Empty(Storage().GetSavedEvents());
        Assert.InRange(_server.LongBodyBytesSent, 0, 64L << 20);
        Assert.Equal(0, _server.Hanging);
    }

    public static TheoryData<string> Downs => new() { "port closed", "connections closed on accept", "503 every time" };

    [Theory]
    [MemberData(nameof(Downs))]
    public void AStoredBacklogAndTheEventsMadeWhileTheBackendIsDownAllArriveOnceItHeals(string down)
    {
        var closedPort = LocalHttpServer.FreePort();
        var url = down == "port closed" ? $"http://127.0.0.1:{closedPort}{Path}" : _server.Url(Path);
        _engine.Offline = true;
        var offline = Start(url);
        for (var i = 0; i < 16; i++) offline.SendEvent("stored", $"s{i}");

        _engine.Dispose();
        _engine = new EventKitEngine(_data);
        _down = down == "503 every time";
        _server.CloseConnections = down == "connections closed on accept";
        var sender = Start(url);
        List<string> made = [.. Enumerable.Range(0, 16).Select(i => $"s{i}")];
        for (var round = 0; round < 3; round++)
        {
            foreach (var value in new[] { $"d{round}a", $"d{round}b" })
            {
                sender.SendEvent("down", value);
                made.Add(value);
            }
            RunSeconds(PostSeconds);
        }
        Assert.Equal(22, sender.PersistedEvents.Count);
        Assert.Equal(22, Storage().GetSavedEvents().Count);
        Assert.Equal(3, Lines(LogChannel.Information).Count(line => line.StartsWith("Event batch of ", StringComparison.Ordinal) && line.Contains("kept in the backlog")));

        _down = false;
        _server.CloseConnections = false;
        using var healed = down == "port closed" ? new FaultHttpServer(_ => ServerFault.Ok, closedPort) : null;
        var server = healed ?? _server;
        Deliver(sender, "healed", server);

        var accepted = server.Received.Where(r => r.Request.Path == Path && r.Fault is ServerFault.Answer { Status: 200 })
            .SelectMany(r => Stamps(r.Request.Body)).ToList();
        Assert.Equal(made.Append("healed").Order(StringComparer.Ordinal), accepted.Select(e => e.Value).Order(StringComparer.Ordinal));
        Assert.Equal(accepted.Count, accepted.Distinct().Count());
        Assert.Empty(sender.PersistedEvents);
        Assert.Empty(Storage().GetSavedEvents());
    }

    [Fact]
    public void AFullBacklogWhosePostIsResetKeepsItsNewestThreeHundredAndLeavesWithTheNextOnlineEvent()
    {
        _engine.Offline = true;
        var offline = Start(_server.Url(Path));
        for (var i = 0; i < 305; i++) offline.SendEvent("offline", $"e{i}");
        Assert.Equal(EventSender.MaximumNumberOfEventsPersisted, Storage().GetSavedEvents().Count);

        _engine.Dispose();
        _engine = new EventKitEngine(_data);
        var restarted = Start(_server.Url(Path));
        lock (_faults) _faults.Enqueue(new ServerFault.ResetMidBody());
        restarted.SendEvent("online", "fresh");
        RunSeconds(PostSeconds);
        Assert.Equal(EventSender.MaximumNumberOfEventsPersisted, Storage().GetSavedEvents().Count);
        Assert.Contains(Lines(LogChannel.Warning), line => line.StartsWith("Event batch of 301 ", StringComparison.Ordinal) && line.Contains("1 oldest dropped"));
        Deliver(restarted, "later");

        var batches = Batches(_server);
        Assert.Equal(2, batches.Count);
        Assert.Equal(["fresh", .. Enumerable.Range(5, 300).Select(i => $"e{i}")], batches[0].Select(e => e.Value));
        Assert.Equal(["later", .. Enumerable.Range(6, 299).Select(i => $"e{i}"), "fresh"], batches[1].Select(e => e.Value));
        Assert.Empty(Storage().GetSavedEvents());
    }

    private EventSender Start(string url)
    {
        var sender = new EventSender(_engine.RoutineHost, _engine.DeviceManager);
        sender.Initialize(new InstallationIdProvider(), prod: false, wwConfig: true, "developer-key", url, "app-key", "ios-app-id");
        return sender;
    }

    private void Deliver(EventSender sender, string value, FaultHttpServer? server = null)
    {
        server ??= _server;
        sender.SendEvent("probe", value);
        Assert.True(
            _engine.Host.RunUntilAnswered(() => server.RequestsTo(Path).Any(r => Stamps(r.Body).Any(e => e.Value == value)), 5, () => server.Hanging),
            $"the batch of {value} was not received");
        RunSeconds(0.5f);
    }

    // Game time paced to the server: an answer the server gives lands on the next frame, a hang is not waited for.
    private void RunSeconds(float seconds)
    {
        var end = Time.GameTime + seconds;
        _engine.Host.RunUntilAnswered(() => Time.GameTime >= end, seconds + 1, () => _server.Hanging);
    }

    private IEnumerable<string> Lines(params LogChannel[] channels) => channels.SelectMany(_engine.Lines);

    private EventStorage Storage() => new(_data.Directory, _data.Log);

    private static List<(string Value, long Stamp)[]> Batches(FaultHttpServer server) => server.RequestsTo(Path).Select(r => Stamps(r.Body)).ToList();

    /// <summary>Each event of a batch by its value and its time stamp, which together tell one event from another here.</summary>
    private static (string Value, long Stamp)[] Stamps(byte[] body) =>
        JsonDocument.Parse(body).RootElement.GetProperty("events").EnumerateArray()
            .Select(e => (e.GetProperty("value").GetString()!, e.GetProperty("local_ts_millis").GetInt64()))
            .ToArray();
}
