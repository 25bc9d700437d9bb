/*
 * Tests a collector started with a fault status, which it then gives as the answer to every
 * request. The first test sends a valid batch, a ping and a broken batch by hand and checks the
 * answers, the record and the output. The second runs the game's own Query against a collector
 * that answers 503 and counts the tries in the record.
 */
using NimboLane.EventCollector.Tests.TestSupport;
using QEV.Kit.BaseKit.Network;
using QEV.Kit.EventKit;

namespace NimboLane.EventCollector.Tests;

public sealed class FaultModeTests
{
    [Theory]
    [InlineData(503)]
    [InlineData(500)]
    [InlineData(429)]
    public async Task EveryRequestIsAnsweredTheAskedStatusAndRecordedSo(int fault)
    {
        await using var collector = await RunningCollector.StartAsync(fault);

        var batch = await RawRequest.Batch(RawRequest.GameEvent("start_level", "{}").Build()).SendAsync(collector.Server.Url);
        var ping = await RawRequest.Ping().SendAsync(collector.Server.Url);
        var broken = await RawRequest.Batch().Without("X-App-Key").SendAsync(collector.Server.Url);

        // The broken batch gets the same answer as the valid requests; the 400 it would otherwise
        // have earned shows in the output line checked last.
        Assert.All([batch, ping, broken], answer => Assert.Equal((fault, $"fault mode: every request is answered {fault}"), answer));
        Assert.All(collector.Records(), record => Assert.Equal(fault, record.GetProperty("status").GetInt32()));
        Assert.Contains($"{fault} POST /ev (--status {fault}): 1 event: start_level", collector.Output, StringComparison.Ordinal);
        Assert.Contains($"{fault} POST /ping (--status {fault}): ping", collector.Output, StringComparison.Ordinal);
        Assert.Contains($"{fault} POST /ev (--status {fault}): would be 400: missing header X-App-Key", collector.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheGamesQueryRetriesA503AndEveryTryIsRecorded()
    {
        await using var collector = await RunningCollector.StartAsync(503);
        using var game = new ClientEngine();
        var batch = Event.ToJson([RawRequest.GameEvent("end_level", "{}").Build()]);
        // Stays null until the query reports its result through the callback, so it also tells the
        // frame loop when to stop.
        QueryResult? result = null;

        game.RoutineHost.StartRoutine(Query.POST(collector.Server.EventsUrl.ToString(), batch, ClientEngine.AppKey, r => result = r));
        // Two seconds beyond the wrapper's own limit leave room for the last try to finish, so the
        // query gives up before the test does.
        game.RunUntil(() => result is not null, WebRequestRetryWrapper.StandardRequestTimeout + 2);

        var tries = collector.Records();
        // One try about every second (the answer, then the wrapper's pause) until its 30-second limit.
        Assert.InRange(tries.Length, 29, 31);
        Assert.All(tries, record => Assert.Equal(503, record.GetProperty("status").GetInt32()));
        // A retry must send the same text again, not an empty or rebuilt body.
        Assert.All(tries, record => Assert.Equal(batch, record.GetProperty("body").GetString()));
    }
}
