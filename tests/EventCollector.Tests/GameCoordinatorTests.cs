/*
 * Plays one level through the game coordinator against a collector running in the same process,
 * then checks what that collector recorded and printed. The collector starts first because its
 * URLs go into the deployment constants, which are set before the coordinator is initialised. Each
 * coordinator call is followed by engine frames until its event type appears in the record, and
 * only then comes the next call.
 */
using System.Text.Json;
using Nimbo.Engine.Core;
using Nimbo.TestSupport;
using NimboLane.EventCollector.Tests.TestSupport;
using QEV.Kit.BaseKit.MarketDistributions;
using QEV.PrototypeTemplate;

namespace NimboLane.EventCollector.Tests;

public sealed class GameCoordinatorTests
{
    [Fact]
    public async Task ALevelPlayedThroughTheGameCoordinatorArrivesWithItsSessionPing()
    {
        await using var collector = await RunningCollector.StartAsync();
        using var game = new ClientEngine();
        // The race flow's start-up, with the shipped deployment file pointed at this collector as the README says.
        var environment = new Dictionary<string, string>
        {
            ["NIMBO_EventsUrlDevWw"] = collector.Server.EventsUrl.ToString(),
            ["NIMBO_SessionUrlDev"] = collector.Server.PingUrl.ToString(),
        };
        // The lookup gives null for every name but the two above. Current is static, so it is set
        // before Init and stays set after the test.
        GameCoordinatorConstants.Current = GameCoordinatorConstants.Load(RepositoryPaths.Content, name => environment.GetValueOrDefault(name));
        var flow = new GameObject("Flow").AddComponent<MarketDistributionBehaviour>();
        flow.Init(game.DeviceManager);
        var coordinator = new GameCoordinatorImpl();

        // Each step waits for its batch, so the batches cannot pass each other on the way.
        coordinator.Init(EventKitConfig.GetPrototypeConfig(flow, game.DeviceManager, flow, "nimbo_lane", "7206418853"));
        game.RunUntil(() => EventTypes(collector).Contains(GameCoordinatorImpl.ApplicationStartEvent), 5);
        coordinator.StartLevel(3);
        game.RunUntil(() => EventTypes(collector).Contains(GameCoordinatorImpl.StartLevelEvent), 5);
        coordinator.EndLevel(new GameReport(3, 1f, GameResultState.Win));
        game.RunUntil(() => EventTypes(collector).Contains(GameCoordinatorImpl.EndLevelEvent), 5);

        // Compares the whole sequence, so a repeated or reordered event fails as well as a missing
        // one. The advertising id event is filtered out and may arrive at any point.
        Assert.Equal(
            [GameCoordinatorImpl.ApplicationStartEvent, GameCoordinatorImpl.StartLevelEvent, GameCoordinatorImpl.EndLevelEvent],
            EventTypes(collector).Where(type => type != QEV.Kit.EventKit.EventSender.AdvertisingIdEventType));
        Assert.All(collector.Records(), record => Assert.Equal(200, record.GetProperty("status").GetInt32()));
        Assert.Contains(collector.Records(), record => record.GetProperty("path").GetString() == "/ping");
        Assert.Contains("start_level  installation_id=", collector.Output, StringComparison.Ordinal);
        Assert.Contains("\"levelId\":3", collector.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The recorded body is itself a JSON string, hence the second parse. A batch can hold several
    /// events, so they are flattened in record order, then array order. The record is read afresh
    /// on each call, which lets RunUntil poll it.
    /// </summary>
    private static List<string> EventTypes(RunningCollector collector) =>
        collector.Records()
            .Where(record => record.GetProperty("path").GetString() == "/ev")
            .SelectMany(record => JsonDocument.Parse(record.GetProperty("body").GetString()!).RootElement.GetProperty("events").EnumerateArray())
            .Select(e => e.GetProperty("event_type").GetString()!)
            .ToList();
}
