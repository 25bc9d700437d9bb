/*
 * Follows the race cycle from start-up through the first press, the finish and the end window to
 * the next race. Each test starts its own GameRun, which advances frames and plays the pointer,
 * and reads the outcome from GameGraph, the windows and the event log. Order matters at the
 * finish: enemies meant to be ahead must cross before the player, because the placing counts those
 * already over the line. Level overrides are made by setting the level and then raising the debug
 * event.
 */
using Nimbo.Engine.Physics;
using Nimbo.Engine.UI;
using NimboLane.Characters;
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Flow;

/// <summary>The race cycle in the shipped game scene, played through the real loop with a scripted pointer.</summary>
public sealed class RaceFlowTests
{
    /// <summary>
    /// Opening counts as showing, so the end windows can be checked right after the crossing.
    /// </summary>
    private static bool IsShowing(WindowImpl window) => window.VisibilityStatus is WindowVisibilityStatus.Opening or WindowVisibilityStatus.Opened;

    [Fact]
    public void StartUpBuildsTheLevelPlacesTheRacersAndAPressDuringTheLevelWindowsOpeningIsIgnored()
    {
        using var game = GameRun.Start();
        Assert.NotNull(GameGraph.LevelManager.LevelComposed);
        Assert.True(game.LogHas("application_start"));
        // The level window is still sliding in: a press now must not start anything.
        game.Host.Input.TapPointer();
        game.Host.RunFrames(1);
        Assert.False(game.Player.CanInput);
        Assert.Equal(CharacterState.Idle, game.Racer.CharacterState);

        game.WaitForInput();
        Assert.Equal(CharacterState.Idle, game.Racer.CharacterState);
        Assert.NotEmpty(GameGraph.EnemyManager.Enemies);
        Assert.All(GameGraph.EnemyManager.Enemies, e => Assert.False(e.CanRun));
        // Single throws unless exactly one camera is found, so this also rules out a second one
        // beside the race camera.
        Assert.True(game.Host.Context.FindObjectsOfType<Nimbo.Engine.Cameras.VirtualCamera>().Single().Name == "Race Camera");
    }

    [Fact]
    public void TheFirstPressStartsTheRace()
    {
        using var game = GameRun.Start();
        game.StartRace();
        game.Host.RunFrames(2);
        var finish = GameGraph.LevelManager.LevelComposed!.FinishLine;
        Assert.Equal(CharacterState.Ball, game.Racer.CharacterState);
        Assert.False(IsShowing(game.Window<TutoWindow>()));
        // The line has to be armed and its list empty when the race starts; an entry left in it
        // would push every later placing back by one.
        Assert.True(finish.GetComponent<BoxCollider>()!.Enabled);
        Assert.Empty(finish.ReachedEndLine);
        Assert.All(GameGraph.EnemyManager.Enemies, e => Assert.True(e.CanRun));
        Assert.True(game.LogHas("start_level"));
    }

    /// <summary>
    /// The rows sit on both sides of the limit: with 2 enemies ahead the player is third and wins,
    /// with 3 it is fourth and loses.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void ThePlayersPlacingDecidesTheWindow(int enemiesAhead, bool wins)
    {
        using var game = GameRun.Start();
        game.StartRace();
        game.Host.RunFrames(20);
        var enemies = GameGraph.EnemyManager.Enemies;
        Assert.True(enemies.Count >= 3, "enough enemies to finish ahead");
        // The enemies cross first, with offsets of -6, -2 and 2 that keep them apart.
        for (var i = 0; i < enemiesAhead; i++) game.Cross(enemies[i].Character, -6f + 4f * i);
        game.Cross(game.Racer);

        Assert.Equal(CharacterState.Dance, game.Racer.CharacterState);
        // The position is zero-based, so it equals the number of enemies ahead.
        Assert.Equal(enemiesAhead, GameGraph.LevelManager.LevelComposed!.FinishLine.GetPlayerPosition());
        Assert.Equal(wins, IsShowing(game.Window<WinWindow>()));
        Assert.Equal(!wins, IsShowing(game.Window<LoseWindow>()));
        Assert.False(game.Player.CanInput);
        Assert.True(game.LogHas($"win : {wins}"));
        Assert.All(GameGraph.EnemyManager.Enemies, e => Assert.False(e.CanRun));
        Assert.True(game.Host.Context.FindObjectsOfType<Nimbo.Engine.Cameras.VirtualCamera>().Single().Name == "Zoom Camera");
    }

    [Fact]
    public void TheLevelRisesOnlyWhenTheWinButtonIsPressedAndIsSavedAtTheNextReset()
    {
        // A folder of its own keeps this save apart from those of other runs.
        var data = Path.Combine(Path.GetTempPath(), "nimbo-flow-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = GameRun.Start(dataDirectory: data);
            game.StartRace();
            game.Host.RunFrames(20);
            game.Cross(game.Racer);
            // Crossing the line alone must not raise the level; the tap on the win button below
            // does.
            Assert.Equal(0, GameGraph.Level.Level);
            Assert.True(game.LogHas("levelId : 0, win : True"));

            var win = game.Window<WinWindow>();
            Assert.True(game.Host.RunUntil(() => win.VisibilityStatus == WindowVisibilityStatus.Opened, 3f));
            // Kept to notice the moment at which the next level replaces it.
            var finished = GameGraph.LevelManager.LevelComposed;
            game.Tap(win.GetComponentInChildren<ButtonUI>()!);
            Assert.Equal(1, GameGraph.Level.Level);

            // The next race is built behind the transition's full splash, and nothing of it shows before.
            var transition = game.Window<TransitionScreenWindow>();
            var splash = transition.GetComponentInChildren<UiImage>()!;
            Assert.Equal(WindowVisibilityStatus.Opening, transition.VisibilityStatus);
            // RunUntil stops once the level has changed, so the splash is checked at the swap,
            // when it must be fully opaque to hide it.
            Assert.True(game.Host.RunUntil(() => GameGraph.LevelManager.LevelComposed != finished, 2f), "the next race is built");
            Assert.Equal(1f, splash.Color.A, 1e-3f);
            Assert.NotEqual(WindowVisibilityStatus.Opened, game.Window<LevelWindow>().VisibilityStatus);

            // Read after the reset has built the next race, which is when the raised level is
            // saved. Spaces are stripped so that the file's layout does not matter.
            var saved = File.ReadAllText(Path.Combine(data, "proto_data.data"));
            Assert.Contains("\"Level_current_level_level\":1", saved.Replace(" ", ""));
            game.WaitForInput();
            Assert.Equal(CharacterState.Idle, game.Racer.CharacterState);
            Assert.True(game.Host.RunUntil(() => transition.VisibilityStatus == WindowVisibilityStatus.Closed, 2f), "the splash clears");
        }
        finally
        {
            // The run is disposed when the try block ends, before this, so nothing it writes while
            // closing lands in a deleted folder.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void ALossReplaysTheSameLevelOnAFreshlyDrawnTrack()
    {
        using var game = GameRun.Start();
        game.WaitForInput();
        // A random recipe's level, so the draw shows in the middle chunks.
        GameGraph.Level.SetLevel(8);
        // Setting the level does not rebuild the track by itself here; the event asks for that, so
        // it comes second.
        DebugOptionsEvents.OnLevelChanged?.Invoke(8);
        game.Host.RunFrames(2);
        var first = ChunkNames();
        game.StartRace();
        game.Host.RunFrames(20);
        var enemies = GameGraph.EnemyManager.Enemies;
        // Three enemies ahead are the fewest that make the player lose.
        for (var i = 0; i < 3; i++) game.Cross(enemies[i].Character, -6f + 4f * i);
        game.Cross(game.Racer);

        var lose = game.Window<LoseWindow>();
        Assert.True(game.Host.RunUntil(() => lose.VisibilityStatus == WindowVisibilityStatus.Opened, 3f));
        game.Tap(lose.GetComponentInChildren<ButtonUI>()!);
        game.WaitForInput();
        Assert.Equal(8, GameGraph.Level.Level);
        // The arrays are compared name by name, so one different chunk is enough.
        Assert.NotEqual(first, ChunkNames());
    }

    [Fact]
    public void ADebugLevelOverrideRestartsTheRaceAtOnceForTheNewLevel()
    {
        using var game = GameRun.Start();
        game.StartRace();
        game.Host.RunFrames(60);
        Assert.Equal(CharacterState.Ball, game.Racer.CharacterState);
        var before = GameGraph.LevelManager.LevelComposed;
        GameGraph.Level.SetLevel(4);
        // Invoked without a null check, so the test fails if nothing listens.
        DebugOptionsEvents.OnLevelChanged!.Invoke(4);
        game.Host.RunFrames(2);
        Assert.NotSame(before, GameGraph.LevelManager.LevelComposed);
        Assert.Equal("Level 4", GameGraph.LevelManager.LevelComposed!.Name);
        game.WaitForInput();
        Assert.Equal(CharacterState.Idle, game.Racer.CharacterState);
        // A race cut off by an override is dropped, not ended, and must not be reported as an end.
        Assert.False(game.LogHas("end_level"));
    }

    /// <summary>
    /// Returns the names as a copy, which stays usable after the level they came from has been
    /// replaced.
    /// </summary>
    private static string[] ChunkNames()
        => GameGraph.LevelManager.LevelComposed!.GetComponentsInChildren<NimboLane.Level.LevelChunk>().Select(c => c.Name).ToArray();
}
