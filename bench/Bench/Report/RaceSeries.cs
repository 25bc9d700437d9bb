using QEV.Kit.EventKit;
using QEV.PrototypeTemplate;

namespace Nimbo.Bench.Report;

/// <summary>
/// Races run back to back in one game scene, each started with a press and ended through the flow
/// (the player dropped off the track, the lose window's button pressed, the same level replayed on
/// a new copy of its track): the managed heap after a full collection once each race has ended,
/// and the events then kept in the offline backlog, which grows by a race's start and end events
/// until it is full.
/// </summary>
internal static class RaceSeries
{
    private const int RacingFrames = 120;

    public static (long Heap, int Backlog)[] HeapPerRace(int races, int enemies)
    {
        using var content = BenchContent.With(enemies);
        using var game = new GameSession(content.Root, RaceRun.Seed);
        var series = new (long, int)[races];
        for (var i = 0; i < races; i++)
        {
            game.StartRace();
            game.Host.RunFrames(RacingFrames);
            game.LoseRace();
            series[i] = (Measure.SettledHeap(), Backlog());
        }
        return series;
    }

    private static int Backlog()
        => TemplateGraph.GameCoordinator is GameCoordinatorImpl { EventSender: EventSender sender } ? sender.PersistedEvents.Count : 0;
}
