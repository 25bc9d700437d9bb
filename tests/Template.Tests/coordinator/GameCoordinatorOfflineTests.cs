/*
 * Drives a game coordinator through level calls on a rig whose network is forced offline, then
 * checks the outcome in lifecycle events, log lines, recorded analytics and the saved event
 * backlog. xUnit builds a new instance for each test case, so every case starts with its own rig;
 * the constructor cuts the network before a test calls Init, and Dispose tears the rig down.
 * Backlog reads the saved events, and BackloggedValues narrows them to the value strings of one
 * event type.
 */
using QEV.Kit.BaseKit.Utils;
using QEV.Kit.EventKit;
using QEV.PrototypeTemplate.Coordinator.Analytics;

namespace QEV.PrototypeTemplate.Tests.Coordinator;

/// <summary>With the device offline every event lands in the backlog file, where the tests read it.</summary>
public sealed class GameCoordinatorOfflineTests : IDisposable
{
    private readonly CoordinatorRig _rig = new();

    public GameCoordinatorOfflineTests() => _rig.Host.Context.Network.Reachability.ForcedOffline = true;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Lose is the one result here that reports win as false. Undefined counts as a win in the
    /// event, while its progression status stays Undefined.
    /// </summary>
    [Theory]
    [InlineData(GameResultState.Win, true, ProgressionStatus.Complete)]
    [InlineData(GameResultState.Lose, false, ProgressionStatus.Fail)]
    [InlineData(GameResultState.Undefined, true, ProgressionStatus.Undefined)]
    public void AnEndedLevelReportsItsWinAndTwoEndsReportTheSameLevelTime(GameResultState result, bool win, ProgressionStatus status)
    {
        _rig.Init();
        _rig.Coordinator.StartLevel(7);
        _rig.Host.RunFrames(30);
        _rig.Coordinator.EndLevel(new GameReport(7, 5f, result));
        // These frames pass after the level has ended. If the level clock still ran, the second
        // end would report a later level_time than the first.
        _rig.Host.RunFrames(30);
        _rig.Coordinator.EndLevel(new GameReport(7, 5f, result));

        var ends = BackloggedValues("end_level");
        Assert.Equal(2, ends.Count);
        Assert.Contains($"\"levelId\":7,\"win\":{(win ? "true" : "false")},", ends[0]);
        Assert.Equal(LevelTime(ends[0]), LevelTime(ends[1]));
        // The repeated end is recorded as well, so one Start is followed by two entries with the
        // end status, in call order.
        Assert.Equal(
            [(ProgressionStatus.Start, "Level_00007"), (status, "Level_00007"), (status, "Level_00007")],
            _rig.Analytics.Recorded.Select(r => (r.Status, r.Progression)));
        // The log shows the bool as .NET formats it, True or False, unlike the lowercase JSON in
        // the stored value.
        Assert.Contains(_rig.Lines, line => line.Contains($"end_level = app_key : nimbo_lane, levelId : 7, win : {win},"));
    }

    [Fact]
    public void NoLevelTransitionIsRefusedAndPausesSendNothing()
    {
        var cycles = new List<GameCoordinatorLifeCycle>();
        _rig.Coordinator.OnGameLifeCycleChanged += cycles.Add;
        _rig.Init();

        // Three of these calls come out of turn: an end with no level running, a second start
        // without an end, and a second resume without a pause. Each still raises its lifecycle
        // event, so six calls give six entries.
        _rig.Coordinator.EndLevel(new GameReport(1, 0f, GameResultState.Win));
        _rig.Coordinator.StartLevel(1);
        _rig.Coordinator.StartLevel(2);
        _rig.Coordinator.PauseLevel();
        _rig.Coordinator.ResumeLevel();
        _rig.Coordinator.ResumeLevel();

        Assert.Equal(
            [GameCoordinatorLifeCycle.LevelEnd, GameCoordinatorLifeCycle.LevelStarted, GameCoordinatorLifeCycle.LevelStarted,
             GameCoordinatorLifeCycle.LevelPaused, GameCoordinatorLifeCycle.LevelStarted, GameCoordinatorLifeCycle.LevelStarted],
            cycles);
        Assert.Equal(GameCoordinatorLifeCycle.LevelStarted, _rig.Coordinator.GetLifeCycle);
        Assert.Equal(2, _rig.Lines.Count(line => line.Contains("[QEV][GameCoordinator] resume_level")));
        Assert.Single(_rig.Lines, line => line.Contains("[QEV][GameCoordinator] pause_level"));
        // Pause and resume appear in the log above but must leave no entry in the backlog; both
        // starts do.
        Assert.Equal(
            ["application_start", "end_level", "start_level", "start_level"],
            Backlog().Select(e => (string)e[Event.Builder.EventTypeField]!).Where(type => type != "advertising_id"));
    }

    [Fact]
    public void NullArgumentsAndLevelCallsBeforeInitChangeNothing()
    {
        var statuses = new List<GameCoordinatorInitializationStatus>();
        var cycles = new List<GameCoordinatorLifeCycle>();
        _rig.Coordinator.OnStatusChanged += statuses.Add;
        _rig.Coordinator.OnGameLifeCycleChanged += cycles.Add;
        Action[] levelCalls =
        [
            () => _rig.Coordinator.StartLevel(1),
            () => _rig.Coordinator.EndLevel(new GameReport(1, 0f, GameResultState.Win)),
            _rig.Coordinator.PauseLevel,
            _rig.Coordinator.ResumeLevel,
        ];
        // Each call has to throw before it raises a lifecycle event, which the empty list after
        // the loop proves.
        foreach (var call in levelCalls)
        {
            Assert.Equal(GameCoordinatorImpl.NotInitMessage, Assert.Throws<InvalidOperationException>(call).Message);
        }

        Assert.Empty(cycles);

        // .NET appends a parameter name to Message when one is given, so matching the whole string
        // also pins how the exception is built.
        Assert.Equal(Precondition.ObjectIsNullMessage, Assert.Throws<ArgumentNullException>(() => _rig.Coordinator.Init(null!)).Message);
        // A refused Init raises no status change and leaves the coordinator Idle, so the proper
        // Init that follows still works.
        Assert.Equal((GameCoordinatorInitializationStatus.Idle, 0), (_rig.Coordinator.GetStatus, statuses.Count));
        _rig.Init();
        Assert.Equal(Precondition.ObjectIsNullMessage, Assert.Throws<ArgumentNullException>(() => _rig.Coordinator.EndLevel(null!)).Message);
        Assert.Equal((GameCoordinatorLifeCycle.Idle, 0), (_rig.Coordinator.GetLifeCycle, cycles.Count));
    }

    /// <summary>
    /// Five digits is a minimum width and not a limit: 7 becomes 00007, while 123456 keeps all six
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0, "Level_00000")]
    [InlineData(7, "Level_00007")]
    [InlineData(123456, "Level_123456")]
    public void ProgressionNamesPadTheLevelToFiveDigits(int level, string name) =>
        Assert.Equal(name, GameCoordinatorImpl.ProgressionName(level));

    private List<Event> Backlog() => new EventStorage().GetSavedEvents();

    private List<string> BackloggedValues(string eventType) =>
        Backlog().Where(e => (string?)e[Event.Builder.EventTypeField] == eventType).Select(e => (string)e[Event.Builder.ValueField]!).ToList();

    /// <summary>
    /// 13 is the length of the quoted key with its colon. The slice runs to the end of the string,
    /// so whatever follows the time is compared too.
    /// </summary>
    private static string LevelTime(string value) => value[(value.IndexOf("\"level_time\":", StringComparison.Ordinal) + 13)..];
}
