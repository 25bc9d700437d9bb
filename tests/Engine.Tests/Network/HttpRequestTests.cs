using System.Collections;
using System.Diagnostics;
using System.Text;
using Nimbo.Engine.Core;
using Nimbo.Engine.Network;
using Nimbo.Engine.Tests.TestSupport;
using Nimbo.TestSupport;

namespace Nimbo.Engine.Tests.Network;

public sealed class HttpRequestTests : IDisposable
{
    /// <summary>
    /// Limits each single wait, so an answer that never comes fails the test instead of hanging the
    /// run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly HttpService _service = new();

    public void Dispose() => _service.Dispose();

    [Fact]
    public void APostDeliversItsBytesAndHeadersExactly()
    {
        using var server = new LocalHttpServer(_ => (200, "thanks"u8.ToArray()));
        // The byte 255 never occurs in valid UTF-8 and 0 can end a string early, so the body
        // arrives whole only if it is carried as raw bytes and not as text.
        byte[] body = [.. Encoding.UTF8.GetBytes("{\"events\":[\"Zoë \U0001F3C1\"]}"), 0, 255, 10];
        using var request = _service.CreateRequest("POST", server.Url("/events?x=1"));
        request.Body = body;
        request.SetHeader("Content-Type", "application/json");
        request.SetHeader("X-APP-ID", "com.qev.nimbo");
        request.SetHeader("X-App-Key", "k-1");
        request.SetHeader("User-Agent", "com.qev.nimbo-android-1.4.0");
        // Setting a header again replaces its value: the server must see k-2 alone, not both
        // values joined.
        request.SetHeader("X-App-Key", "k-2");

        PumpUntilDone(request.Send());

        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal("/events?x=1", received.Path);
        Assert.Equal(body, received.Body);
        Assert.Equal("application/json", received.Headers["Content-Type"]);
        Assert.Equal("com.qev.nimbo", received.Headers["X-APP-ID"]);
        Assert.Equal("k-2", received.Headers["X-App-Key"]);
        Assert.Equal("com.qev.nimbo-android-1.4.0", received.Headers["User-Agent"]);
        Assert.Equal(HttpRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        Assert.Equal("thanks", request.ResponseText);
    }

    [Theory]
    [InlineData(200, HttpRequestResult.Success, null)]
    [InlineData(204, HttpRequestResult.Success, null)]
    [InlineData(404, HttpRequestResult.HttpError, "HTTP/1.1 404 Not Found")]
    [InlineData(503, HttpRequestResult.HttpError, "HTTP/1.1 503 Service Unavailable")]
    public void StatusCodesSortIntoSuccessOrHttpError(int status, HttpRequestResult result, string? error)
    {
        // A 204 answer carries no body, and its ResponseText must then be an empty string, not
        // null.
        using var server = new LocalHttpServer(_ => (status, status == 204 ? [] : Encoding.UTF8.GetBytes($"status {status}")));
        using var request = _service.CreateRequest("POST", server.Url("/ping"));

        PumpUntilDone(request.Send());

        Assert.Equal(result, request.Result);
        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(error, request.Error);
        Assert.Equal(status >= 400, request.IsHttpError);
        // An error status is still an answer, so 404 and 503 count as HTTP errors and not as
        // network errors.
        Assert.False(request.IsNetworkError);
        Assert.Equal(status == 204 ? "" : $"status {status}", request.ResponseText);
    }

    public static TheoryData<string, ServerFault, HttpRequestResult, bool> LongReplies => new()
    {
        { "exactly the limit", new ServerFault.LongAnswer(200, HttpService.MaxResponseBodyBytes), HttpRequestResult.Success, false },
        { "1.5 GB announced", new ServerFault.LongAnswer(200, 1_500_000_000), HttpRequestResult.Success, true },
        { "endless chunks", new ServerFault.EndlessAnswer(200), HttpRequestResult.Success, true },
        { "endless chunks of a 503", new ServerFault.EndlessAnswer(503), HttpRequestResult.HttpError, true },
    };

    [Theory]
    [MemberData(nameof(LongReplies))]
    public void AReplyIsReadUpToTheLimitAndKeepsItsStatus(string name, ServerFault reply, HttpRequestResult result, bool cut)
    {
        using var server = new FaultHttpServer(_ => reply);
        using var request = _service.CreateRequest("POST", server.Url("/" + name.Replace(' ', '-')));

        PumpUntilDone(request.Send());

        Assert.Equal(result, request.Result);
        Assert.Equal(cut, request.IsResponseTruncated);
        Assert.Equal(HttpService.MaxResponseBodyBytes, request.ResponseBody.Length);
        Assert.Equal(HttpService.MaxResponseBodyBytes, request.ResponseText.Length);
        // What the client took off the wire beyond the limit is what the sockets had buffered, not the rest of the body.
        // The server counts a block once its write returns, which may be just after the client has read it all.
        SpinWait.SpinUntil(() => server.LongBodyBytesSent >= HttpService.MaxResponseBodyBytes, TimeSpan.FromSeconds(5));
        Assert.InRange(server.LongBodyBytesSent, HttpService.MaxResponseBodyBytes, 64L << 20);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    public void WithoutAnAnswerItIsANetworkErrorWithNoCode(string target)
    {
        // The port is looked up at run time so that the connection finds no listener. The other
        // targets go in unchanged: CreateRequest and Send must accept them, and the failure shows
        // up only as the request's result.
        var url = target == "refused" ? $"http://127.0.0.1:{LocalHttpServer.FreePort()}/" : target;
        using var request = _service.CreateRequest("GET", url);

        PumpUntilDone(request.Send());

        Assert.Equal(HttpRequestResult.NetworkError, request.Result);
        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(0, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Fact]
    public void TheOutcomeIsSeenOnlyAfterAPump()
    {
        using var server = new LocalHttpServer(_ => (200, "late"u8.ToArray()));
        using var request = _service.CreateRequest("GET", server.Url("/"));
        request.Send();

        // Waits without pumping, which leaves the answer held by the service. The request must
        // still look unanswered, with code 0 and an empty body, and still count as in flight.
        WaitFor(() => _service.ArrivedCount == 1);
        Assert.False(request.IsDone);
        Assert.True(request.KeepWaiting);
        Assert.Equal(0, request.ResponseCode);
        Assert.Empty(request.ResponseBody);
        Assert.Equal(1, _service.InFlightCount);

        _service.PumpCompletions();

        Assert.True(request.IsDone);
        Assert.False(request.KeepWaiting);
        Assert.Equal("late", request.ResponseText);
        Assert.Equal(0, _service.InFlightCount);
    }

    [Fact]
    public void ARoutineResumesOnTheFrameAfterThePumpThatFinishedItsRequest()
    {
        using var server = new LocalHttpServer(_ => (200, "ok"u8.ToArray()));
        var engine = TestEngine.Create();
        using var request = _service.CreateRequest("GET", server.Url("/"));
        var resumedOnFrame = -1;
        // The routine yields the request itself, so the engine decides from the request's state
        // when to go on. The value -1 means it has not resumed.
        new GameObject("host").AddComponent<Host>().StartRoutine(Wait(request.Send(), () => resumedOnFrame = Time.FrameCount));

        WaitFor(() => _service.ArrivedCount == 1);
        // The answer is already here, but running frames does not pump this service, so the
        // routine must stay suspended through all three.
        engine.Frames(3);
        Assert.Equal(-1, resumedOnFrame);

        _service.PumpCompletions();
        engine.Frames(1);

        // The pump ran between frames 3 and 4, which makes frame 4 the first that can find the
        // request done.
        Assert.Equal(4, resumedOnFrame);
    }

    [Fact]
    public void AbortAndTimeoutEndARequestThatIsNeverAnswered()
    {
        // A null reply leaves the request open, so nothing but the abort or the timeout can end
        // it.
        using var server = new LocalHttpServer(_ => null);
        using var aborted = _service.CreateRequest("POST", server.Url("/a"));
        using var timedOut = _service.CreateRequest("POST", server.Url("/t"));
        timedOut.Timeout = TimeSpan.FromMilliseconds(200);
        aborted.Send();
        timedOut.Send();
        // Only the aborted one must be in flight; the other may time out before the server sees it on a busy machine.
        WaitFor(() => server.Received.Any(r => r.Path == "/a"));

        aborted.Abort();
        // Pumping for the first request may finish the second as well; the next call then returns
        // on its first check.
        PumpUntilDone(aborted);
        PumpUntilDone(timedOut);

        Assert.Equal(("Request aborted", 0L), (aborted.Error, aborted.ResponseCode));
        Assert.Equal(("Request timeout", 0L), (timedOut.Error, timedOut.ResponseCode));
        Assert.True(aborted.IsNetworkError && timedOut.IsNetworkError);
    }

    [Fact]
    public void AnAbortBeforeThePumpWinsOverAnAnswerThatAlreadyArrived()
    {
        using var server = new LocalHttpServer(_ => (200, "ok"u8.ToArray()));
        using var request = _service.CreateRequest("GET", server.Url("/"));
        request.Send();
        // Makes sure the answer is waiting in the service before the abort. Aborting earlier would
        // test only an unanswered request.
        WaitFor(() => _service.ArrivedCount == 1);

        request.Abort();
        _service.PumpCompletions();

        Assert.Equal(HttpRequestResult.NetworkError, request.Result);
        Assert.Equal("Request aborted", request.Error);
    }

    [Fact]
    public void ASentRequestCannotBeChangedOrSentAgain()
    {
        // A target that is no URL needs no server, and the request still counts as sent the moment
        // Send returns, before any pump.
        using var request = _service.CreateRequest("GET", "not a url");
        request.Send();

        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<InvalidOperationException>(() => request.SetHeader("X-A", "b"));
        Assert.Throws<InvalidOperationException>(() => request.Body = []);
    }

    /// <summary>
    /// Has no behaviour of its own; a routine needs some component to be started on.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static IEnumerator Wait(HttpRequest request, Action resumed)
    {
        yield return request;
        resumed();
    }

    /// <summary>
    /// Pumps before each look at IsDone, because the request finishes only through a pump. Waiting
    /// on IsDone alone would run into the time limit.
    /// </summary>
    private void PumpUntilDone(HttpRequest request)
    {
        WaitFor(() =>
        {
            _service.PumpCompletions();
            return request.IsDone;
        });
    }

    /// <summary>
    /// Polls every 2 ms on the calling thread. The condition is tested before the clock, so one
    /// that already holds returns at once, and it may do work of its own, as the pumping one does.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience) throw new TimeoutException("The local HTTP exchange took too long");
            Thread.Sleep(2);
        }
    }
}
