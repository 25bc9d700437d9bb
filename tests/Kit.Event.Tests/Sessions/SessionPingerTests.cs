/*
 * Runs the session pinger on a headless engine against a local HTTP server and checks when pings
 * leave, what they carry and how starting and stopping behave. The server holds each request on a
 * semaphore until a test releases it, so a ping's duration becomes a number of simulated frames.
 * Network threads run in real time while game time moves only with frames, hence the spin waits
 * before results are read.
 */
using Nimbo.Engine.Core;
using Nimbo.TestSupport;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.EventKit.Sessions;
using QEV.Kit.EventKit.Tests.TestSupport;

namespace QEV.Kit.EventKit.Tests.Sessions;

public sealed class SessionPingerTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TemporaryDataDirectory _data = new();
    /// <summary>
    /// Starts with no permits, so a request stays unanswered until a test calls Release; after five
    /// real seconds the handler gives up and returns null.
    /// </summary>
    private readonly SemaphoreSlim _answers = new(0);
    private readonly LocalHttpServer _server;
    private readonly EventKitEngine _engine;

    public SessionPingerTests()
    {
        // Each ping is answered only when the test lets it, so its duration is counted in frames.
        _server = new LocalHttpServer(_ => _answers.Wait(TimeSpan.FromSeconds(5)) ? (200, []) : null);
        _engine = new EventKitEngine(_data);
    }

    public void Dispose()
    {
        // The engine goes first because it works on the data directory and talks to the server.
        _engine.Dispose();
        _server.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void PingsAreSpacedByTheRequestTimePlusTheDelayAndCarryTheInstallationHeaders()
    {
        var pinger = Pinger(DeviceTarget.Android);
        var startedAt = Time.GameTime;
        pinger.StartPing();

        var sentAt = new List<float> { Time.GameTime };
        for (var ping = 1; ping < 3; ping++)
        {
            // The 10 second delay counts from the answer, not from the sending: 0.2 + 10 gives
            // 10.2, and twice that gives 20.4.
            AnswerAfter(0.2f);
            sentAt.Add(_engine.RunUntilSent(11));
        }

        Assert.Equal([0f, 10.2f, 20.4f], sentAt.Select(t => MathF.Round(t - startedAt, 3)));
        Assert.True(SpinWait.SpinUntil(() => _server.Received.Count == 3, TimeSpan.FromSeconds(5)));
        var received = _server.Received.First();
        Assert.Equal("POST", received.Method);
        Assert.Equal("/ping", received.Path);
        Assert.Empty(received.Body);
        Assert.Equal("install-1", received.Headers["X-Installation-Id"]);
        Assert.Equal("sandbox_projects", received.Headers["X-Server-App-Key"]);
        Assert.Equal("android", received.Headers["X-Device-Type"]);
        Assert.Equal(ApplicationIdentity.Current.Version, received.Headers["X-App-Version"]);
        Assert.Equal("vireo-1.00.00", received.Headers["X-Sdk-Version"]);
        // The third ping is still held by the server's handler, and this frees it instead of
        // leaving it to its five second timeout.
        _answers.Release(10);
    }

    [Fact]
    public void StartingAgainRestartsWithAnImmediatePingAndStopEndsThePinging()
    {
        var pinger = Pinger(DeviceTarget.Ios);
        pinger.StopPing();
        pinger.StartPing();
        AnswerAfter(0.5f);
        _engine.Host.RunFrames(60);

        // One second into the 10 second delay, a new start sends at once and replaces the running
        // routine, so the count stays at 1.
        pinger.StartPing();
        Assert.Equal(1, _engine.Context.Network.InFlightCount);
        Assert.Equal(1, _engine.Context.Routines.RunningCount);

        pinger.StopPing();
        AnswerAfter(0.1f);
        // 1500 frames are 25 seconds, time for two more pings had the routine survived the stop.
        _engine.Host.RunFrames(60 * 25);
        Assert.Equal(0, _engine.Context.Routines.RunningCount);
        Assert.True(SpinWait.SpinUntil(() => _server.Received.Count == 2, TimeSpan.FromSeconds(5)));
        Assert.All(_server.Received, r => Assert.Equal("ios", r.Headers["X-Device-Type"]));
    }

    [Fact]
    public void AnUnsupportedTargetEndsTheRoutineBeforeAnyPingAndNullArgumentsAreRefused()
    {
        // The routine's first step runs inside StartPing, and the engine rethrows callback errors,
        // so the failure surfaces here wrapped in a CallbackException.
        var failure = Assert.Throws<CallbackException>(() => Pinger(DeviceTarget.NotSupported).StartPing());
        Assert.IsType<ArgumentOutOfRangeException>(failure.InnerException);
        Assert.Equal(0, _engine.Context.Network.InFlightCount);

        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new SessionPingerImpl(_engine.RoutineHost, "id", null!, "app", DeviceTarget.Android, 10)).Message);
    }

    private SessionPingerImpl Pinger(DeviceTarget target) =>
        new(_engine.RoutineHost, "install-1", _server.Url("/ping"), "sandbox_projects", target, 10);

    /// <summary>Lets the ping in flight be answered so that the frame <paramref name="seconds"/> after it left sees the answer.</summary>
    private void AnswerAfter(float seconds)
    {
        // For 0.2 seconds this is 12 frames less one, so 11 run unanswered and the twelfth, below,
        // sees the answer. Rounding absorbs the float error of the division.
        _engine.Host.RunFrames((int)MathF.Round(seconds / Frame) - 1);
        var network = _engine.Context.Network;
        _answers.Release();
        // Frames stand still while the answer travels, so a slow machine doesn't change the
        // measured game time.
        Assert.True(SpinWait.SpinUntil(() => network.ArrivedCount == network.InFlightCount, TimeSpan.FromSeconds(5)));
        _engine.Host.RunFrames(1);
    }
}
