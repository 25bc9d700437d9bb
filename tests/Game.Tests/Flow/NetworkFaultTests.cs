using System.Diagnostics;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.TestSupport;
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;
using QEV.Kit.BaseKit.Network;
using QEV.Kit.EventKit;
using QEV.PrototypeTemplate;
using Xunit.Abstractions;

namespace NimboLane.Tests.Flow;

/// <summary>
/// Whole races in the game scene while the deployment's endpoints point at a server that answers
/// late, drops and resets connections, fails with 5xx and 4xx, or hangs; then the server heals.
/// Each frame's wall time is measured (the figure is printed, not asserted); the test holds the
/// game to what it must do: every event is taken by the server once, unless a batch of it was
/// refused (4xx), what is sent after the server heals arrives once, and the pings keep coming.
/// </summary>
public sealed class NetworkFaultTests(ITestOutputHelper output)
{
    // Four frames of game time per frame of wall time: a late answer spans many frames, a whole run stays short.
    private static readonly TimeSpan WallPerFrame = TimeSpan.FromSeconds(HeadlessHost.FrameDelta / 4);
    private const int Races = 5;
    private const float RaceSeconds = 6f;

    private static readonly ServerFault[] Faulty =
    [
        new ServerFault.Answer(200, TimeSpan.FromSeconds(2)),
        new ServerFault.Drop(),
        new ServerFault.ResetMidBody(),
        new ServerFault.Answer(503),
        new ServerFault.Hang(),
        new ServerFault.Answer(404),
        new ServerFault.Answer(500),
        new ServerFault.Answer(200, TimeSpan.FromMilliseconds(300)),
    ];

    public static TheoryData<string> Servers => new() { "faulty", "healthy" };

    [Theory]
    [MemberData(nameof(Servers))]
    public void RacesGoOnWhileTheServerFailsAndEveryEventNotRefusedIsTakenOnce(string server)
    {
        WarmUp();
        var healed = false;
        var next = -1;
        var faults = server == "faulty" ? Faulty : [ServerFault.Ok];
        using var collector = new FaultHttpServer(_ => Volatile.Read(ref healed) ? ServerFault.Ok : faults[Interlocked.Increment(ref next) % faults.Length]);
        using var game = GameRun.Start(networkReachable: true, environment: Endpoints(collector));
        var frames = new MeasuredFrames(game, collector);

        for (var race = 0; race < Races; race++) frames.Race(RaceSeconds);
        var faultySeconds = Time.GameTime;
        var (longest, median, count) = frames.Figures();
        var longestFrames = frames.Longest(3);
        var (longestNetwork, networkCount) = frames.NetworkFigures();

        Volatile.Write(ref healed, true);
        var healedAt = collector.Received.Count;
        frames.Race(RaceSeconds);
        // Long enough for every retry of a batch sent before the server healed to have ended.
        frames.Paced = false;
        frames.Run(WebRequestRetryWrapper.StandardRequestTimeout + EventSender.SendJobDebounceTime + 2);

        output.WriteLine($"{server} server: {count} frames over {faultySeconds:F1} s of game time; longest frame {longest.TotalMilliseconds:F2} ms, median {median.TotalMilliseconds:F3} ms");
        output.WriteLine("longest frames: " + longestFrames);
        output.WriteLine($"longest of the {networkCount} frames that sent a request or published an outcome: {longestNetwork.TotalMilliseconds:F2} ms");
        output.WriteLine($"requests: {collector.Received.Count} ({healedAt} before healing), pings {collector.RequestsTo("/ping").Count()}, batches {collector.RequestsTo("/ev").Count()}");
        output.WriteLine("faults met: " + string.Join(", ", collector.Received.Take(healedAt).GroupBy(r => Name(r.Fault)).Select(g => $"{g.Key} {g.Count()}")));

        var copies = collector.Received.Where(r => r.Request.Path == "/ev")
            .SelectMany(r => Events(r.Request.Body).Select(e => (Event: e, Refused: r.Fault is ServerFault.Answer { Status: >= 400 and < 500 }, Accepted: r.Fault is ServerFault.Answer { Status: < 300 })))
            .GroupBy(c => c.Event)
            .ToList();
        output.WriteLine($"events that reached the server: {copies.Count} in {copies.Sum(g => g.Count())} copies; accepted (a copy answered 2xx): {copies.Count(g => g.Any(c => c.Accepted))}");
        // A failed post keeps its events for a later batch, and nothing taken is sent again; only a refused batch is dropped.
        Assert.All(copies, g =>
        {
            var taken = g.Count(c => c.Accepted);
            Assert.True(taken == 1 || (taken == 0 && g.Any(c => c.Refused)), $"{g.Key} was taken {taken} times");
        });
        // What the game sent once the server was well again (the last race's events) arrived exactly once.
        var beforeHealing = collector.Received.Take(healedAt).Where(r => r.Request.Path == "/ev").SelectMany(r => Events(r.Request.Body)).ToHashSet();
        var sentAfterHealing = copies.Where(g => !beforeHealing.Contains(g.Key)).ToList();
        Assert.Contains(sentAfterHealing, g => g.Key.StartsWith("start_level|", StringComparison.Ordinal));
        Assert.Contains(sentAfterHealing, g => g.Key.StartsWith("end_level|", StringComparison.Ordinal));
        Assert.All(sentAfterHealing, g => Assert.Single(g));
        // What failed before the server healed left with a later batch: nothing is left behind.
        Assert.Empty(new EventStorage().GetSavedEvents());
        // A ping that hangs holds the next one back until the transfer limit; every other one is followed after the delay.
        Assert.InRange(collector.RequestsTo("/ping").Count(), 2, (int)(Time.GameTime / Session.DelayBetweenPing) + 1);
    }

    // One healthy race first, so that neither run's figures carry the process's first compilation of the game and the client.
    private static void WarmUp()
    {
        using var collector = new FaultHttpServer(_ => ServerFault.Ok);
        using var game = GameRun.Start(networkReachable: true, environment: Endpoints(collector));
        new MeasuredFrames(game, collector).Race(RaceSeconds);
    }

    private static Dictionary<string, string> Endpoints(FaultHttpServer server) => new()
    {
        ["NIMBO_EventsUrlDevWw"] = server.Url("/ev"),
        ["NIMBO_EventsUrlProdWw"] = server.Url("/ev"),
        ["NIMBO_SessionUrlDev"] = server.Url("/ping"),
        ["NIMBO_SessionUrlProd"] = server.Url("/ping"),
    };

    private static string Name(ServerFault fault) => fault switch
    {
        ServerFault.Answer { Delay.TotalMilliseconds: > 0 } late => $"{late.Status} after {late.Delay.TotalSeconds:0.#} s",
        ServerFault.Answer answer => answer.Status.ToString(),
        _ => fault.GetType().Name,
    };

    /// <summary>Each event of a batch as its type, value and time stamp: together they tell one event from another.</summary>
    private static IEnumerable<string> Events(byte[] body) =>
        JsonDocument.Parse(Encoding.UTF8.GetString(body)).RootElement.GetProperty("events").EnumerateArray()
            .Select(e => $"{e.GetProperty("event_type").GetString()}|{e.GetProperty("value").GetString()}|{e.GetProperty("local_ts_millis").GetInt64()}")
            .ToList();

    /// <summary>Frames of the game, each timed on the wall clock; between frames the wall clock is paced, never inside one.</summary>
    private sealed class MeasuredFrames(GameRun game, FaultHttpServer server)
    {
        private readonly List<TimeSpan> _frames = [];
        private readonly List<float> _times = [];
        private readonly List<int> _networkFrames = [];
        private readonly Stopwatch _pace = Stopwatch.StartNew();
        private int _frameIndex;

        /// <summary>Paced to the wall clock; otherwise as fast as the machine goes, each answer the server gives landing on the next frame.</summary>
        public bool Paced { get; set; } = true;

        public void Frame()
        {
            if (Paced)
            {
                // Read the clock once: read twice, the wait can turn negative in between.
                var wait = WallPerFrame * ++_frameIndex - _pace.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            }
            else
            {
                game.Host.AwaitAnswers(() => server.Hanging);
            }

            var network = game.Host.Context.Network;
            var inFlight = network.InFlightCount;
            var clock = Stopwatch.StartNew();
            game.Host.RunFrames(1);
            _frames.Add(clock.Elapsed);
            _times.Add(Time.GameTime);
            // A frame that sent a request or published an outcome changed the count on the wire.
            if (network.InFlightCount != inFlight) _networkFrames.Add(_frames.Count - 1);
        }

        public void Run(float seconds)
        {
            var end = Time.GameTime + seconds;
            while (Time.GameTime < end) Frame();
        }

        public void Until(Func<bool> condition, float seconds, string what)
        {
            var end = Time.GameTime + seconds;
            while (!condition())
            {
                Assert.True(Time.GameTime < end, what);
                Frame();
            }
        }

        /// <summary>One race from the start line: a tap, racing, the player over the line, the end window's button.</summary>
        public void Race(float seconds)
        {
            Until(() => game.Player.CanInput && game.Racer.CharacterState == NimboLane.Characters.CharacterState.Idle, 10, "input allowed at the start line");
            game.Host.Input.MovePointer(270f, 300f);
            game.Host.Input.TapPointer();
            Frame();
            Run(seconds);
            var line = GameGraph.LevelManager.LevelComposed!.FinishLine.Transform.Position;
            game.Racer.Transform.Position = line + new Vector3(0f, 0.2f, -0.5f);
            WindowImpl[] ends = [game.Window<WinWindow>(), game.Window<LoseWindow>()];
            Until(() => ends.Any(w => w.VisibilityStatus == WindowVisibilityStatus.Opened), 5, "an end window opened");
            var button = ends.First(w => w.VisibilityStatus == WindowVisibilityStatus.Opened).GetComponentInChildren<ButtonUI>()!;
            var centre = button.Rect.GetScreenRect().Center;
            game.Host.Input.MovePointer(centre.X, centre.Y);
            game.Host.Input.PressPointer();
            Frame();
            game.Host.Input.ReleasePointer();
            Frame();
        }

        /// <summary>The longest and the median frame so far, and how many.</summary>
        public (TimeSpan Longest, TimeSpan Median, int Count) Figures()
        {
            var sorted = _frames.Order().ToList();
            return (sorted[^1], sorted[sorted.Count / 2], sorted.Count);
        }

        /// <summary>The longest of the frames that sent a request or published an outcome, and how many there were.</summary>
        public (TimeSpan Longest, int Count) NetworkFigures() => (_networkFrames.Max(i => _frames[i]), _networkFrames.Count);

        /// <summary>The longest frames so far with the game time each ended at.</summary>
        public string Longest(int count) =>
            string.Join(", ", _frames.Select((f, i) => (f, _times[i])).OrderByDescending(x => x.f).Take(count).Select(x => $"{x.f.TotalMilliseconds:F1} ms at {x.Item2:F2} s"));
    }
}
