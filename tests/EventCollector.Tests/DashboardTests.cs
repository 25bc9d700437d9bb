/*
 * Checks what the collector makes of posted events: the dashboard's JSON summary, the printed
 * lines and the SQLite database. Each test starts its own collector and posts the same set of
 * played races, ten events from two games, then reads the result through Summary over HTTP or,
 * once the server has stopped, through Scalar from the database file.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using NimboLane.EventCollector.Tests.TestSupport;

namespace NimboLane.EventCollector.Tests;

public sealed class DashboardTests
{
    public static TheoryData<string, string[]> Filters => new()
    {
        // level: starts, wins, losses, median race time, installations that stopped there
        { "app_key=nimbo_lane", ["1: 2 1 1 25 1", "2: 2 1 1 45 1"] },
        { "app_key=nimbo_lane&installation=" + PlayedRaces.A, ["1: 1 1 0 30 0", "2: 2 1 1 45 1"] },
        { "app_key=cube_tapper", ["1: 1 1 0 10 1"] },
        { "app_key=&installation=", ["1: 3 2 1 20 2", "2: 2 1 1 45 1"] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public async Task EachLevelCountsStartsWinsLossesTheMedianRaceTimeAndWherePlayersStop(string query, string[] levels)
    {
        await using var collector = await RunningCollector.StartAsync();
        await PlayedRaces.PostAsync(collector.Server.EventsUrl);

        var summary = await Summary(collector, query);

        // Each JSON number is inserted as it was written, so the median has to arrive as 25 and
        // not as 25.0.
        Assert.Equal(levels, summary.GetProperty("levels").EnumerateArray().Select(l =>
            $"{l.GetProperty("level")}: {l.GetProperty("starts")} {l.GetProperty("wins")} {l.GetProperty("losses")} {l.GetProperty("medianRaceTime")} {l.GetProperty("stoppedHere")}"));
    }

    [Fact]
    public async Task TheCommandLinesFilterPrintsOnlyItsGameAndIsThePagesFirstChoiceButEverythingIsKept()
    {
        await using var collector = await RunningCollector.StartAsync(filter: new EventFilter(PlayedRaces.OtherGameKey));
        await PlayedRaces.PostAsync(collector.Server.EventsUrl);

        Assert.Contains($"installation_id={PlayedRaces.C}", collector.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(PlayedRaces.A, collector.Output, StringComparison.Ordinal);
        // With no filter in the query, the summary falls back to the one from the command line.
        var summary = await Summary(collector, "");
        Assert.Equal(PlayedRaces.OtherGameKey, summary.GetProperty("filter").GetProperty("appKey").GetString());
        Assert.All(summary.GetProperty("feed").EnumerateArray(), e => Assert.Equal(PlayedRaces.OtherGameKey, e.GetProperty("appKey").GetString()));
        // Both games are still listed, so the filter narrows what is shown and not what is stored.
        // Sorting makes the order in the summary irrelevant.
        Assert.Equal([PlayedRaces.OtherGameKey, PlayedRaces.GameKey], summary.GetProperty("appKeys").EnumerateArray().Select(k => k.GetString()).Order());
        // Splitting at n occurrences gives n + 1 pieces, hence the - 1. The one recorded request
        // still holds all ten events, 8 and 2.
        Assert.Equal(10, Assert.Single(collector.Records()).GetProperty("body").GetString()!.Split("event_type").Length - 1);
    }

    [Fact]
    public async Task TheDatabaseKeepsEveryRequestAndEveryAcceptedEventWithoutTheKeys()
    {
        await using var collector = await RunningCollector.StartAsync();
        await PlayedRaces.PostAsync(collector.Server.EventsUrl);
        // A lone brace is not valid JSON: the request is answered 400 and kept, but adds no event.
        await RawRequest.Batch().WithBody("{").SendAsync(collector.Server.Url);
        await RawRequest.Ping().SendAsync(collector.Server.Url);
        // The server is stopped before the file is opened, so the queries read its finished state.
        await collector.Server.StopAsync();

        // Without pooling, disposing the connection really closes the file and leaves no handle on
        // it.
        using var connection = new SqliteConnection($"Data Source={collector.Server.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        // The inner query sorts by id so that the joined text follows the order of the requests.
        Assert.Equal("POST /ev 200 | POST /ev 400 | POST /ping 200", Scalar(connection, "SELECT group_concat(method || ' ' || path || ' ' || status, ' | ') FROM (SELECT * FROM requests ORDER BY id)"));
        Assert.Equal("cube_tapper 2 | nimbo_lane 8", Scalar(connection, "SELECT group_concat(app_key || ' ' || n, ' | ') FROM (SELECT app_key, COUNT(*) AS n FROM events GROUP BY app_key ORDER BY app_key)"));
        // SQLite integers come back as long, hence 0L. The cast lets instr search the body as
        // text.
        Assert.Equal(0L, Scalar(connection, $"SELECT COUNT(*) FROM requests WHERE instr(CAST(body AS TEXT), '{ClientEngine.AppKey}') > 0"));
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The query is appended as it stands, so callers pass it already in URL form; an empty one
    /// leaves a bare question mark.
    /// </summary>
    private static async Task<JsonElement> Summary(RunningCollector collector, string query)
    {
        using var client = new HttpClient();
        return await client.GetFromJsonAsync<JsonElement>(new Uri(collector.Server.Url, DashboardEndpoints.SummaryPath + "?" + query));
    }
}
