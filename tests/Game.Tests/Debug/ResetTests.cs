/*
 * Runs the reset against a real data directory under the system's temporary folder and compares
 * the directory's entries before and after. The directory must be prepared before the debug run
 * starts when a test needs a lock or a foreign entry in it. A reset that goes ahead raises its
 * event once, empties the directory but for a held lock file, and reloads the scene, which builds
 * new graphs on its next frame. A refused reset leaves files, graph and event count as they were
 * and logs one line.
 */
using NimboLane.Debug;
using NimboLane.Flow;
using QEV.Kit.BaseKit;
using QEV.Kit.EventKit;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Debug;

/// <summary>The reset wipes the game's own files and starts like a first run, and never touches anything else.</summary>
public sealed class ResetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a directory of its own and cases
    /// cannot see each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "nimbo-reset-" + Guid.NewGuid().ToString("N"));

    private string DataDirectory => Path.Combine(_root, "data");

    /// <summary>
    /// The run inside a test is disposed when its method ends, before this, so its files are closed
    /// by then. Tests that only check names never create the directory, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void ResetDeletesTheSavesEventsAndIdThenTheGameStartsLikeAFirstRun()
    {
        using var run = DebugRun.Start(DataDirectory);
        run.Game.WaitForInput();
        run.Options.Level = 3;
        GameGraph.HapticManager.DisableHaptic();
        run.Host.Context.Preferences.SetInt("volume", 4);
        run.Host.Context.Preferences.Save();
        // Setting the level restarts the race, so the flow has to settle again before its files
        // are looked at.
        run.Game.WaitForInput();
        // Path.Combine discards what comes before a rooted argument, so a leading slash in the
        // file name would lose the data directory.
        var oldId = File.ReadAllBytes(Path.Combine(DataDirectory, InstallationIdProvider.InstallationIdFileName.TrimStart('/')));
        // What the game's stores leave beside their files: a set-aside unreadable copy and a temporary file.
        File.WriteAllText(Path.Combine(DataDirectory, "proto_data.data.corrupt-20260101T000000000Z"), "x");
        File.WriteAllText(Path.Combine(DataDirectory, "haptics_data.data.tmp"), "x");
        // Shows that an event store exists before the reset; otherwise the empty directory
        // afterwards would not prove that events are deleted.
        Assert.Contains("event-storage-path-4.dat", Names());
        var oldGraph = GameGraph.Get();
        var resets = 0;
        DebugOptionsEvents.OnReset += () => resets++;
        run.Panel.Open();

        run.Press(run.Cheats, "Reset");

        // Read before another frame runs, because the reloaded game writes its files again once it
        // starts.
        Assert.Empty(Names());
        Assert.Equal(1, resets);
        Assert.False(run.Panel.IsOpen);
        Assert.False(run.Host.Context.Preferences.HasKey("volume"));

        // The reloaded scene's flow makes the graphs at its first frame.
        run.Host.RunFrames(1);
        run.Game.WaitForInput();
        Assert.NotSame(oldGraph, GameGraph.Get());
        Assert.Equal(0, GameGraph.Level.Level);
        Assert.True(GameGraph.HapticManager.IsHapticOn);
        var newId = File.ReadAllBytes(Path.Combine(DataDirectory, InstallationIdProvider.InstallationIdFileName.TrimStart('/')));
        Assert.NotEqual(oldId, newId);
        var sender = (EventSender)((GameCoordinatorImpl)TemplateGraph.GameCoordinator).EventSender!;
        // Only the new start may be kept; an event from before the reset would show up here as an
        // extra entry.
        Assert.Equal(["application_start"], sender.PersistedEvents.Select(e => e["event_type"] as string));

        // The reloaded flow alone hears the level override: the race restarts once, on the new level.
        run.Options.Level = 2;
        Assert.Equal("Level 2", GameGraph.LevelManager.LevelComposed!.GameObject.Name);
        run.Game.WaitForInput();
    }

    [Fact]
    public void ResetWithTheRunningGamesLockHeldGoesAheadAndKeepsTheLockFile()
    {
        // Opening the lock file creates the file but not its directory, so the directory has to
        // come first.
        Directory.CreateDirectory(DataDirectory);
        // Held as the app holds it: a second open of the file fails until this one is closed.
        using var held = new FileStream(Path.Combine(DataDirectory, GameDataFolder.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        using var run = DebugRun.Start(DataDirectory);
        run.Game.WaitForInput();
        var resets = 0;
        DebugOptionsEvents.OnReset += () => resets++;

        run.Press(run.Cheats, "Reset");

        Assert.Equal(1, resets);
        Assert.Equal([GameDataFolder.LockFileName], Names());
    }

    /// <summary>
    /// Each name picks a case in the switch below; the link to a folder is handled by its default
    /// branch.
    /// </summary>
    public static TheoryData<string> ForeignEntries => new() { "file", "folder", "link to a file outside", "link to a folder outside" };

    [Theory]
    [MemberData(nameof(ForeignEntries))]
    public void ResetRefusesADirectoryHoldingWhatTheGameDidNotMakeAndDeletesNothing(string entry)
    {
        // The target lies beside the data directory, still under the root, so following a link
        // would destroy a file the test can check while clean-up still removes it.
        var outside = Path.Combine(_root, "outside");
        Directory.CreateDirectory(outside);
        var precious = Path.Combine(outside, "precious.txt");
        File.WriteAllText(precious, "keep me");
        Directory.CreateDirectory(DataDirectory);
        switch (entry)
        {
            case "file":
                File.WriteAllText(Path.Combine(DataDirectory, "notes.txt"), "mine");
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(DataDirectory, "photos"));
                break;
            case "link to a file outside":
                // Named like a game file: the name alone never makes a link the game's.
                File.CreateSymbolicLink(Path.Combine(DataDirectory, "analytics.log"), precious);
                break;
            default:
                Directory.CreateSymbolicLink(Path.Combine(DataDirectory, "outside"), outside);
                break;
        }
        using var run = DebugRun.Start(DataDirectory);
        run.Game.WaitForInput();
        var before = Names();
        var graph = GameGraph.Get();
        var resets = 0;
        DebugOptionsEvents.OnReset += () => resets++;

        run.Press(run.Cheats, "Reset");
        // Two frames give a wrongly started reload time to replace the graph, which the check
        // below would then notice.
        run.Host.RunFrames(2);

        Assert.Equal(before, Names());
        // The game's own save was there too, so the equal listings show that a refusal deletes
        // nothing at all, not merely that it spares the foreign entry.
        Assert.Contains("proto_data.data", before);
        Assert.Equal("keep me", File.ReadAllText(precious));
        Assert.Equal(0, resets);
        Assert.Same(graph, GameGraph.Get());
        Assert.Single(run.Host.Context.Log.RecentLines, l => l.Text.StartsWith("Reset refused: the data directory", StringComparison.Ordinal));
    }

    /// <summary>
    /// A name counts when it matches a known file exactly, case included, or adds .tmp or a
    /// .corrupt- stamp to a store's name. The lock file has no .tmp form, and an unknown ending
    /// such as .bak makes the file foreign, which is enough to refuse a reset.
    /// </summary>
    [Theory]
    [InlineData("proto_data.data", true)]
    [InlineData("proto_demo_data.data", true)]
    [InlineData("event-storage-path-4.dat.tmp", true)]
    [InlineData("game_event_iid.dat.corrupt-20260101T000000000Z", true)]
    [InlineData("preferences.json", true)]
    [InlineData("instance.lock", true)]
    [InlineData("instance.lock.tmp", false)]
    [InlineData("proto_data.data.bak", false)]
    [InlineData("proto_data", false)]
    [InlineData("Preferences.json", false)]
    [InlineData(".write-probe", false)]
    public void OnlyTheGamesOwnNamesCountAsItsFiles(string name, bool own)
        => Assert.Equal(own, GameDataFolder.IsOwnFileName(name));

    /// <summary>
    /// Lists folders and links as well as files. The ordinal sort makes two listings comparable,
    /// since the file system promises no order.
    /// </summary>
    private string[] Names() => Directory.GetFileSystemEntries(DataDirectory).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
}
