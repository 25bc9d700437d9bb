using Nimbo.Engine.Core;
using Nimbo.TestSupport;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.EventKit.Sessions;
using QEV.Kit.EventKit.Tests.TestSupport;

namespace QEV.Kit.EventKit.Tests.Faults;

public sealed class SessionPingFaultTests : IDisposable
{
    private const int Delay = 10;
    private const float Frame = 1f / 60f;

    private static readonly ServerFault[] Cycle =
    [
        new ServerFault.Answer(200, TimeSpan.FromMilliseconds(500)),
        new ServerFault.Drop(),
        new ServerFault.ResetMidBody(),
        new ServerFault.Answer(503),
        new ServerFault.Answer(404),
        new ServerFault.LongAnswer(200, 1_500_000_000),
        new ServerFault.EndlessAnswer(200),
        ServerFault.Ok,
    ];

    private readonly TemporaryDataDirectory _data = new();
    private readonly FaultHttpServer _server;
    private readonly EventKitEngine _engine;
    private int _next;

    public SessionPingFaultTests()
    {
        _server = new FaultHttpServer(_ => Cycle[(Interlocked.Increment(ref _next) - 1) % Cycle.Length]);
        _engine = new EventKitEngine(_data);
    }

    public void Dispose()
    {
        _engine.Dispose();
        _server.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void EveryKindOfFailedPingIsFollowedByTheNextOneAfterTheDelayAndNeverByTwo()
    {
        var pinger = new SessionPingerImpl(_engine.RoutineHost, "install-1", _server.Url("/ping"), "sandbox_projects", DeviceTarget.Android, Delay);
        pinger.StartPing();

        // The game time of the frame that sent each ping, the server's answer paced to land on the next frame.
        var sentAt = new List<float>();
        var end = Time.GameTime + Delay * Cycle.Length + 1;
        _engine.Host.RunUntilAnswered(() =>
        {
            if (_server.Received.Count > sentAt.Count) sentAt.Add(Time.GameTime);
            return Time.GameTime >= end;
        }, end + 1, () => _server.Hanging);

        Assert.Equal(Cycle.Length + 1, sentAt.Count);
        // The server saw each ping once: a dropped connection is not followed by a copy a frame later.
        Assert.Equal(Cycle.Length + 1, _server.Received.Count);
        Assert.All(_server.Received, r => Assert.Empty(r.Request.Body));
        // Each gap is the delay plus the frames the answer took to land: one or two.
        Assert.All(sentAt.Zip(sentAt.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, Delay + Frame * 0.5f, Delay + Frame * 2.5f));
        Assert.Equal(1, _engine.Context.Routines.RunningCount);
        // A huge or an endless reply is read only up to the limit: the rest never leaves the server.
        Assert.InRange(_server.LongBodyBytesSent, 0, 64L << 20);
    }
}
