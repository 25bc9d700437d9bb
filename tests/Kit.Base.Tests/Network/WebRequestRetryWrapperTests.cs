/*
 * Checks when WebRequestRetryWrapper retries, times out or stops, and which status it ends with.
 * Most tests go through Run, which starts a WrapperRun routine around the wrapper and advances the
 * engine until that routine ends, keeping its duration in virtual time. The wrapper calls the
 * Request factory for each try, which records the start time in _requestsMadeAt. The local
 * server's handler picks the scenario: a status code to answer with, or null for silence.
 */
using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.TestSupport;
using QEV.Kit.BaseKit.Network;
using QEV.Kit.BaseKit.Tests.TestSupport;

namespace QEV.Kit.BaseKit.Tests.Network;

/// <summary>The event query's limits (15 s a try, 30 s in all) against a real local server, on the virtual clock.</summary>
public sealed class WebRequestRetryWrapperTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float Tolerance = 1e-3f;

    private readonly KitEngine _engine = new();
    /// <summary>
    /// Field initialisers run in textual order, so this must stay below _engine, which sets up the
    /// engine the object is created in.
    /// </summary>
    private readonly RoutineHost _host = new GameObject("host").AddComponent<RoutineHost>();
    private readonly List<float> _requestsMadeAt = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Being offline outranks the server: targets that would give 200 or 404 both end as
    /// NoInternetConnection.
    /// </summary>
    public static TheoryData<string, bool, RequestErrorStatus> OneTryCases => new()
    {
        { "200", false, RequestErrorStatus.None },
        { "404", false, RequestErrorStatus.HttpError },
        { "unresolvable", false, RequestErrorStatus.NetWorkError },
        { "200", true, RequestErrorStatus.NoInternetConnection },
        { "404", true, RequestErrorStatus.NoInternetConnection },
    };

    [Theory]
    [MemberData(nameof(OneTryCases))]
    public void AnAnswerOrAFailureThatIsNotRetriedEndsAfterOneTry(string target, bool offline, RequestErrorStatus expected)
    {
        using var server = new LocalHttpServer(_ => (target == "404" ? 404 : 200, "body"u8.ToArray()));
        var url = target == "unresolvable" ? "http://nimbo-lane.invalid/events" : server.Url("/events");
        _engine.Context.Network.Reachability.ForcedOffline = offline;

        var run = Run(url);

        Assert.Equal(expected, run.Wrapper.requestStatus);
        Assert.Equal(1, run.Wrapper.currentNumberOfTry);
        Assert.False(run.Wrapper.TimedOut);
        Assert.Equal(Frame, run.Duration, Tolerance);
        Assert.True(run.Wrapper.Request.IsDone);
    }

    [Fact]
    public void ServerErrorsAreRetriedASecondAfterEachAnswerUntilTheTotalLimit()
    {
        using var server = new LocalHttpServer(_ => (503, []));

        var run = Run(server.Url("/events"));

        // Each try is answered on the frame after it left, then pauses one second: tries start 61 frames
        // apart. Try 30 is answered at 29.5 s, so try 31 starts at 30.5 s and ends at once on the total limit.
        Assert.Equal(RequestErrorStatus.TimeOut, run.Wrapper.requestStatus);
        Assert.True(run.Wrapper.TimedOut);
        Assert.Equal(31, run.Wrapper.currentNumberOfTry);
        Assert.Equal(31, _requestsMadeAt.Count);
        // 30 gaps of 61 frames at 1/60 s make 30.5 s. The run passes the 30 s limit because the
        // limit does not cut the pause short; it ends the next try in the frame it starts.
        Assert.Equal(30 * 61 * Frame, _requestsMadeAt[^1], Tolerance);
        Assert.Equal(30 * 61 * Frame, run.Duration, Tolerance);
        Assert.False(run.Wrapper.Request.IsDone);
    }

    [Fact]
    public void AServerThatNeverAnswersGetsASecondTryEndedByTheTotalLimit()
    {
        using var server = new LocalHttpServer(_ => null);

        // No pacing: nothing will arrive, and the limits run on the virtual clock alone.
        var run = Run(server.Url("/events"), paced: false);

        Assert.Equal(RequestErrorStatus.TimeOut, run.Wrapper.requestStatus);
        Assert.True(run.Wrapper.TimedOut);
        Assert.Equal(2, run.Wrapper.currentNumberOfTry);
        // The first try uses its full 15 s and a 1 s pause follows, so the second starts at 16 s
        // and gets 14 s before the 30 s total ends it.
        Assert.Equal([0f, 16f], _requestsMadeAt.Select(t => MathF.Round(t - _requestsMadeAt[0], 3)));
        Assert.Equal(30f, run.Duration, Tolerance);
        Assert.False(run.Wrapper.Request.IsDone);
    }

    [Fact]
    public void SilentTriesThatTimeOutAreRetriedUpToFiveTimes()
    {
        using var server = new LocalHttpServer(_ => null);
        // The 60 s total is far beyond what five short tries need, so the count of tries is what
        // stops the wrapper.
        var wrapper = new WebRequestRetryWrapper(() => _engine.Context.Network.CreateRequest("POST", server.Url("/")), null, 2, 60);
        var started = Time.GameTime;

        _host.StartRoutine(wrapper.SendWebRequest());
        // None is also the status of a run still in progress, so this wait can only see a failure,
        // not a success.
        Assert.True(_engine.Host.RunUntil(() => wrapper.requestStatus != RequestErrorStatus.None, 60));

        // Tries of 2 s with a 1 s pause: the fifth times out at 14 s and is the last.
        Assert.Equal(RequestErrorStatus.TimeOut, wrapper.requestStatus);
        Assert.Equal(5, wrapper.currentNumberOfTry);
        // 5 tries of 2 s and 4 pauses of 1 s make 14 s; the tolerance of 0.05 s allows three
        // frames of drift over them.
        Assert.Equal(14f, Time.GameTime - started, 0.05f);
    }

    [Fact]
    public void AbortDuringThePauseCancelsWithoutAnotherTry()
    {
        using var server = new LocalHttpServer(_ => (503, []));
        var wrapper = new WebRequestRetryWrapper(() => Request(server.Url("/events")), null, 15, 30);
        var routine = _host.StartRoutine(wrapper.SendWebRequest());
        Assert.True(_engine.Host.RunUntilAnswered(() => wrapper.Request.IsDone, 1));
        // 30 frames are half of the one-second pause, so Abort lands inside it.
        _engine.Host.RunFrames(30);

        wrapper.Abort();
        // Two seconds outlast the rest of the pause, so the routine has time to notice the abort
        // if it waits the pause out.
        Assert.True(_engine.Host.RunUntil(() => !routine.IsRunning, 2));

        Assert.Equal(RequestErrorStatus.Canceled, wrapper.requestStatus);
        Assert.Equal(1, wrapper.currentNumberOfTry);
        Assert.Single(_requestsMadeAt);
        Assert.Single(server.Received);
    }

    private WrapperRun Run(string url, bool paced = true)
    {
        var wrapper = new WebRequestRetryWrapper(() => Request(url), null, WebRequestRetryWrapper.UnimportantRequestTimeout, WebRequestRetryWrapper.StandardRequestTimeout);
        var run = new WrapperRun(wrapper);
        _host.StartRoutine(run.Body());
        // Paced runs wait for real answers from the server, which virtual time alone would outrun.
        // The 40 s cap lies above the longest expected run, 30.5 s.
        var ended = paced ? _engine.Host.RunUntilAnswered(() => run.Ended, 40) : _engine.Host.RunUntil(() => run.Ended, 40);
        Assert.True(ended, "the wrapper's routine did not end");
        return run;
    }

    private Nimbo.Engine.Network.HttpRequest Request(string url)
    {
        _requestsMadeAt.Add(Time.GameTime);
        return _engine.Context.Network.CreateRequest("POST", url);
    }

    private sealed class WrapperRun(WebRequestRetryWrapper wrapper)
    {
        private float _startedAt;

        public WebRequestRetryWrapper Wrapper { get; } = wrapper;

        /// <summary>
        /// Marks the end separately, since a status of None means success as well as still running.
        /// </summary>
        public bool Ended { get; private set; }

        public float Duration { get; private set; }

        public IEnumerator Body()
        {
            _startedAt = Time.GameTime;
            // Yielding the inner routine holds this one until the wrapper ends, so Duration spans
            // its tries and pauses.
            yield return Wrapper.SendWebRequest();
            Duration = Time.GameTime - _startedAt;
            Ended = true;
        }
    }
}
