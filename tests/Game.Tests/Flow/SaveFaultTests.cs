/*
 * Puts a fault in the game's data folder, such as a blocked temporary file, a folder, a dangling
 * link, a pipe or a bad value, then plays races and checks the disk and the error log. The fault
 * is normally laid before GameRun.Start, because stores read and write their files as the game
 * starts. Finish plays one race through to the next start, and Errors collects what was reported.
 * What is saved on quitting is checked only after the run has been disposed.
 */
using System.Diagnostics;
using System.Text.Json;
using Nimbo.Engine.Platform;
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;
using QEV.Kit.EventKit;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Flow;

/// <summary>The game's own files when they cannot be written or read, played through the real loop.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFaultTests : IDisposable
{
    private const string LevelFile = "proto_data.data";
    private const string LevelKey = "Level_current_level_level";

    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "nimbo-save-faults-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before the game does, since the tests put their faults in it first.
    /// </summary>
    public SaveFaultTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string DataFile(string name) => Path.Combine(_data, name);

    // A folder where the safe writer puts its temporary file fails every write of that file, as a full disk does.
    private void BlockWrites(string name) => Directory.CreateDirectory(DataFile(name + ".tmp"));

    /// <summary>
    /// The delete is not recursive, so it throws if anything was written inside the blocking
    /// folder.
    /// </summary>
    private void UnblockWrites(string name) => Directory.Delete(DataFile(name + ".tmp"));

    // The purse and the perks share the file; these tests are about the level and what else the file held.
    private static string WithoutRewards(string json)
    {
        var entries = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        // ToList finishes the query before the loop removes entries; removing them while it was
        // still being read would throw.
        foreach (var key in entries.Select(entry => entry.Key).Where(key => key.StartsWith("Perks_", StringComparison.Ordinal) || key.StartsWith("Currency_", StringComparison.Ordinal)).ToList())
            entries.Remove(key);
        // Written back without spaces and in the remaining order, so callers can compare the exact
        // text whatever the file's layout.
        return entries.ToJsonString();
    }

    /// <summary>
    /// Other channels are left out, so warnings and event lines do not upset the checks for a
    /// single error.
    /// </summary>
    private static List<string> Errors(GameRun game) =>
        game.Host.Context.Log.RecentLines.Where(line => line.Channel == LogChannel.Error).Select(line => line.Text).ToList();

    /// <summary>
    /// Plays one race to its end window, taps the button and returns when input is open again, so
    /// calls can follow one another. For a loss three enemies cross first, which puts the player
    /// fourth.
    /// </summary>
    private static void Finish(GameRun game, bool win)
    {
        game.StartRace();
        game.Host.RunFrames(20);
        var enemies = GameGraph.EnemyManager.Enemies;
        if (!win)
            for (var i = 0; i < 3; i++) game.Cross(enemies[i].Character, -6f + 4f * i);
        game.Cross(game.Racer);
        WindowImpl window = win ? game.Window<WinWindow>() : game.Window<LoseWindow>();
        Assert.True(game.Host.RunUntil(() => window.VisibilityStatus == WindowVisibilityStatus.Opened, 3f), "the end window opened");
        game.Tap(window.GetComponentInChildren<ButtonUI>()!);
        game.WaitForInput();
    }

    [Fact]
    public void ASaveThatFailsAtTheWinWindowRaisesTheLevelOnceSaysSoOnceAndTheNextSaveWritesIt()
    {
        File.WriteAllText(DataFile(LevelFile), $"{{\"{LevelKey}\":6}}");
        BlockWrites(LevelFile);
        using var game = GameRun.Start(dataDirectory: _data);

        Finish(game, win: true);
        Assert.Equal(7, GameGraph.Level.Level);
        Finish(game, win: true);
        Assert.Equal(8, GameGraph.Level.Level);
        // Two wins raised the level in memory from 6 to 8, while the file keeps its old, whole
        // content because the write fails before replacing it.
        Assert.Equal($"{{\"{LevelKey}\":6}}", File.ReadAllText(DataFile(LevelFile)));
        // Several writes have failed by now, yet the player's log must hold one error, not one for
        // each attempt.
        var failure = Assert.Single(Errors(game));
        Assert.Contains($"Could not write the save file {DataFile(LevelFile)} (", failure);
        Assert.DoesNotContain("\n", failure);

        UnblockWrites(LevelFile);
        // A loss leaves the level at 8, so the file's jump from 6 to 8 is the delayed save and not
        // a new raise.
        Finish(game, win: false);

        Assert.Equal(8, GameGraph.Level.Level);
        Assert.Equal($"{{\"{LevelKey}\":8}}", WithoutRewards(File.ReadAllText(DataFile(LevelFile))));
        Assert.True(game.LogHas($"The save file {DataFile(LevelFile)} was written again after 3 failed writes"));
        Assert.Single(Errors(game));
    }

    // Each store that saves at start or at every race: the level and haptics files when the game
    // starts, the play-time file at each race's start and end.
    [Theory]
    [InlineData("proto_data.data", false)]
    [InlineData("haptics_data.data", false)]
    [InlineData("protoTimeManager_data.data", false)]
    [InlineData("proto_data.data", true)]
    [InlineData("haptics_data.data", true)]
    [InlineData("protoTimeManager_data.data", true)]
    public void AStoreThatCannotBeWrittenStillLetsRacesStartAndEndAndTheirEventsGoOut(string name, bool folderInItsPlace)
    {
        // Two different faults: a folder where the file itself belongs, or one where its temporary
        // file goes.
        if (folderInItsPlace) Directory.CreateDirectory(DataFile(name));
        else BlockWrites(name);
        using var game = GameRun.Start(dataDirectory: _data);

        Finish(game, win: true);
        Finish(game, win: false);

        Assert.Equal(2, game.LogCount("start_level = app_key : nimbo_lane"));
        Assert.Equal(2, game.LogCount("end_level = app_key : nimbo_lane"));
        // Two races save repeatedly, but the broken store reports once and the other stores not at
        // all.
        var error = Assert.Single(Errors(game));
        Assert.Contains(DataFile(name), error);
        // The folder must not have been swapped for a file; in the other rows no folder may appear
        // under that name.
        Assert.Equal(folderInItsPlace, Directory.Exists(DataFile(name)) && !File.Exists(DataFile(name)));
    }

    /// <summary>
    /// These names select a case in MakeUnreadable, where "no permission" is handled by the default
    /// branch.
    /// </summary>
    public static TheoryData<string> UnreadableEntries => new() { "folder", "link to nothing", "pipe", "no permission" };

    [SkippableTheory]
    [MemberData(nameof(UnreadableEntries))]
    public void AnUnreadableSaveIsLeftAsItIsAndTheGameRunsOnDefaultsWithoutOverwritingIt(string entry)
    {
        var path = DataFile(LevelFile);
        // Reports the case as skipped, not failed, where the fault cannot be made.
        Skip.IfNot(MakeUnreadable(path, entry), RootReadsEverything);
        // The entry cannot be read, so its outer properties are compared before and after instead.
        var before = Describe(path);
        using var game = GameRun.Start(dataDirectory: _data);

        Finish(game, win: true);
        // Disposed early so that anything saved on quitting has been attempted before the checks;
        // the using statement then disposes it again.
        game.Dispose();

        // The win counts from the default 0. A file without read permission holds 9, so 10 here
        // would mean that it had been read.
        Assert.Equal(1, GameGraph.Level.Level);
        Assert.Equal(before, Describe(path));
        Assert.Empty(Directory.GetFiles(_data, LevelFile + ".corrupt-*"));
        var error = Assert.Single(Errors(game));
        Assert.StartsWith($"[QEV][DataManager] Cannot read the save file {path} (", error);
        Assert.EndsWith("; it is left as it is and not written this session; starting empty", error);
        if (entry == "no permission") File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    [SkippableTheory]
    [MemberData(nameof(UnreadableEntries))]
    public void AnUnreadableInstallationIdGivesTheSessionOneIdForEveryEventAndIsLeftAsItIs(string entry)
    {
        var path = DataFile("game_event_iid.dat");
        Skip.IfNot(MakeUnreadable(path, entry), RootReadsEverything);
        var before = Describe(path);
        // Declared outside the block because the backlog is read with it after the run is over.
        PlatformLog log;
        using (var game = GameRun.Start(dataDirectory: _data))
        {
            Finish(game, win: true);
            Assert.Single(Errors(game), line => line.StartsWith($"Cannot read the installation id file {path} (", StringComparison.Ordinal));
            log = game.Host.Context.Log;
        }

        // Offline, every event waits in the backlog with the id it was sent with.
        var events = new EventStorage(new DataDirectory(_data), log).GetSavedEvents();
        // The advertising_id event is left out, so only the race's own events and their order are
        // compared.
        Assert.Equal(["application_start", "start_level", "end_level"], events.Select(e => (string)e["event_type"]!).Where(t => t != "advertising_id"));
        // Distinct leaves one entry only if all events carry the same id, which must also be a
        // valid Guid.
        Assert.True(Guid.TryParse(Assert.Single(events.Select(e => (string)e["installation_id"]!).Distinct()), out _));
        Assert.Equal(before, Describe(path));
        if (entry == "no permission") File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    [Fact]
    public void ABacklogWriteThatFailsKeepsTheGoodBacklogOnDisk()
    {
        const string backlog = "event-storage-path-4.dat";
        // The first run leaves a good backlog on disk, and writes are blocked only afterwards, so
        // the second run has something to lose.
        using (var game = GameRun.Start(dataDirectory: _data)) Finish(game, win: true);
        var stored = File.ReadAllBytes(DataFile(backlog));
        BlockWrites(backlog);

        using (var game = GameRun.Start(dataDirectory: _data))
        {
            Finish(game, win: false);
            Assert.Contains($"Could not write the event backlog {DataFile(backlog)} (", Assert.Single(Errors(game)));
        }

        Assert.Equal(stored, File.ReadAllBytes(DataFile(backlog)));
        Assert.Empty(Directory.GetFiles(_data, "*.corrupt-*"));
    }

    [Fact]
    public void AQuitSavesThePlayTimeSinceTheLastRace()
    {
        float appTime;
        using (var game = GameRun.Start(dataDirectory: _data))
        {
            Finish(game, win: true);
            // 300 frames are five seconds, far beyond the 0.05 tolerance below, so the time saved
            // at the race's end would not pass.
            game.Host.RunFrames(300);
            appTime = ((GameCoordinatorImpl)TemplateGraph.GameCoordinator).ProtoTimeManager!.TotalAppTime;
        }

        // Read once the run is disposed, as that is when the last save is made.
        using var file = JsonDocument.Parse(File.ReadAllText(DataFile("protoTimeManager_data.data")));
        Assert.Equal(appTime, file.RootElement.GetProperty("total_app_time").GetSingle(), 0.05f);
    }

    [Fact]
    public void AWrongKindOrNegativeLevelKeepsTheOtherValuesAndACopyOfTheFile()
    {
        // One value of the wrong type and one out of range; both must fall back to level 0.
        foreach (var level in new[] { "\"seven\"", "-5" })
        {
            var original = $"{{\"{LevelKey}\":{level},\"other\":3}}";
            File.WriteAllText(DataFile(LevelFile), original);
            using (var game = GameRun.Start(dataDirectory: _data))
            {
                Assert.Equal(0, GameGraph.Level.Level);
                var error = Assert.Single(Errors(game));
                Assert.Contains($"{LevelFile}: the value of \"{LevelKey}\"", error);
                Assert.Contains("; the file as it was is kept at ", error);
                Finish(game, win: true);
            }

            var copy = Assert.Single(Directory.GetFiles(_data, LevelFile + ".corrupt-*"));
            Assert.Equal(original, File.ReadAllText(copy));
            // The level now follows "other": the bad entry was dropped, and the win added it again
            // as 1.
            Assert.Equal($"{{\"other\":3,\"{LevelKey}\":1}}", WithoutRewards(File.ReadAllText(DataFile(LevelFile))));
            // Removed so that the second value finds only its own copy.
            File.Delete(copy);
        }
    }

    private const string RootReadsEverything = "root reads a file whatever its permissions: run the tests as another user to try this case";

    // False when the kind cannot be made here: root reads a file whatever its permissions.
    private static bool MakeUnreadable(string path, string entry)
    {
        switch (entry)
        {
            case "folder":
                Directory.CreateDirectory(path);
                return true;
            case "link to nothing":
                File.CreateSymbolicLink(path, path + ".gone");
                return true;
            case "pipe":
                // Waits for mkfifo to finish, so that the pipe exists before the game starts.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                return true;
            default:
                // Checked before anything is written, so a skipped case leaves no file behind.
                if (Environment.UserName == "root") return false;
                // The content is valid, which leaves the permission as the only reason the read
                // fails.
                File.WriteAllText(path, "{\"Level_current_level_level\":9}");
                File.SetUnixFileMode(path, UnixFileMode.None);
                return true;
        }
    }

    /// <summary>
    /// Sums up an entry without opening it, so it also works on a pipe or a file that may not be
    /// read. A folder gets length -1, because FileInfo.Exists is false for it.
    /// </summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        return $"{info.Attributes} {info.LinkTarget} {(info.Exists ? info.Length : -1)} {info.UnixFileMode}";
    }
}
