using System.Globalization;
using QEV.Kit.EventKit;

namespace NimboLane.EventCollector.Tests.TestSupport;

/// <summary>
/// Races of two installations of the game and one of another game, posted as the game coordinator
/// writes them: A wins level 1, loses then wins level 2; B loses level 1 and stops; the other game's
/// C wins its level 1.
/// </summary>
internal static class PlayedRaces
{
    public const string GameKey = "nimbo_lane";
    public const string OtherGameKey = "cube_tapper";
    public const string A = "aaaaaaaa-0000-4000-8000-00000000000a";
    public const string B = "bbbbbbbb-0000-4000-8000-00000000000b";
    public const string C = "cccccccc-0000-4000-8000-00000000000c";

    public static async Task PostAsync(Uri collector)
    {
        Event[] batch =
        [
            Start(GameKey, A, 1), End(GameKey, A, 1, true, 30),
            Start(GameKey, A, 2), End(GameKey, A, 2, false, 50),
            Start(GameKey, A, 2), End(GameKey, A, 2, true, 40),
            Start(GameKey, B, 1), End(GameKey, B, 1, false, 20),
            Start(OtherGameKey, C, 1), End(OtherGameKey, C, 1, true, 10),
        ];
        var (status, answer) = await RawRequest.Batch(batch).SendAsync(collector);
        Assert.True(status == 200, answer);
    }

    private static Event Start(string game, string installation, int level)
        => RawRequest.GameEvent("start_level", Invariant($"{{\"app_key\":\"{game}\",\"levelId\":{level},\"total_app_time\":1.5,\"total_played_time\":1.0}}"), installation).Build();

    private static Event End(string game, string installation, int level, bool win, double time)
        => RawRequest.GameEvent("end_level", Invariant($"{{\"app_key\":\"{game}\",\"levelId\":{level},\"win\":{(win ? "true" : "false")},\"total_app_time\":9.0,\"total_played_time\":8.0,\"level_time\":{time}}}"), installation).Build();

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
