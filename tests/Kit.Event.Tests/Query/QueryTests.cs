/*
 * Checks how the POST query turns an answer, or the lack of one, into a QueryResult, using a local
 * HTTP server. Both tests go through Post, which starts the query as a routine and runs engine
 * frames until the callback has stored a result.
 */
using QEV.Kit.EventKit.Tests.TestSupport;
using Nimbo.TestSupport;

namespace QEV.Kit.EventKit.Tests.Query;

public sealed class QueryTests : IDisposable
{
    private readonly TemporaryDataDirectory _data = new();
    private readonly EventKitEngine _engine;

    public QueryTests() => _engine = new EventKitEngine(_data);

    public void Dispose()
    {
        _engine.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData(200, true, "stored", null)]
    [InlineData(404, false, null, "HTTP/1.1 404 Not Found")]
    public void TheAnswerBecomesTheResult(int status, bool success, string? response, string? error)
    {
        // Both statuses carry the same body, so the null response expected for 404 shows that the
        // body of an error answer is not passed on.
        using var server = new LocalHttpServer(_ => (status, "stored"u8.ToArray()));

        var result = Post(server, paced: true);

        Assert.Equal(success, result.IsSuccess);
        Assert.Equal(response, result.ResponseString);
        Assert.Equal(error, result.ErrorString);
    }

    [Fact]
    public void ATryStillRunningAtTheTotalLimitReportsSuccessWithAnEmptyBody()
    {
        using var server = new LocalHttpServer(_ => null);

        var result = Post(server, paced: false);

        Assert.True(result.IsSuccess);
        Assert.Equal("", result.ResponseString);
        Assert.Equal(30f, Nimbo.Engine.Time.GameTime, 0.05f);
    }

    private QueryResult Post(LocalHttpServer server, bool paced)
    {
        QueryResult? result = null;
        _engine.RoutineHost.StartRoutine(EventKit.Query.POST(server.Url("/events"), "{\"events\":[]}", "key", r => result = r));
        // The 31 seconds must stay above the 30 at which the silent-server test expects the
        // callback, or the wait would give up first.
        var ended = paced ? _engine.Host.RunUntilAnswered(() => result is not null, 31) : _engine.Host.RunUntil(() => result is not null, 31);
        Assert.True(ended, "the query did not call back");
        return result!;
    }
}
