using Nimbo.TestSupport;
using QEV.Kit.EventKit.Tests.TestSupport;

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
        using var server = new LocalHttpServer(_ => (status, "stored"u8.ToArray()));

        var result = Post(server.Url("/events"), paced: true);

        Assert.Equal(success, result.IsSuccess);
        Assert.Equal(response, result.ResponseString);
        Assert.Equal(error, result.ErrorString);
        Assert.Equal(status, result.ResponseCode);
    }

    [Fact]
    public void ATryStillRunningAtTheTotalLimitFailsAndIsStopped()
    {
        using var server = new FaultHttpServer(_ => new ServerFault.Hang());

        var result = Post(server.Url("/events"), paced: false);

        Assert.False(result.IsSuccess);
        Assert.Equal("No answer (TimeOut)", result.ErrorString);
        Assert.Equal(0, result.ResponseCode);
        Assert.Equal(30f, Nimbo.Engine.Core.Time.GameTime, 0.05f);
        // The client's side of the second try's connection closes: the server stops holding it.
        Assert.True(SpinWait.SpinUntil(() => server.Hanging == 0, TimeSpan.FromSeconds(5)), "the last try was left running");
    }

    private QueryResult Post(string url, bool paced)
    {
        QueryResult? result = null;
        _engine.RoutineHost.StartRoutine(EventKit.Query.POST(url, "{\"events\":[]}", "key", r => result = r));
        var ended = paced ? _engine.Host.RunUntilAnswered(() => result is not null, 31) : _engine.Host.RunUntil(() => result is not null, 31);
        Assert.True(ended, "the query did not call back");
        return result!;
    }
}
