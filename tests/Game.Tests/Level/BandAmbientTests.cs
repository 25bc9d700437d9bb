/*
 * Starts games from a saved level number and compares the ambient in force with the preset it
 * should come from, both by name and by the colours that reached the render settings and a lane
 * material. A second test wins a race across a band edge to pin down the moment of the change.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Level;

/// <summary>Each difficulty band of levels is raced in its own ambient, applied as the level starts.</summary>
public sealed class BandAmbientTests
{
    /// <summary>
    /// The cases sit on both sides of each edge: 4 and 5 for day to dusk, 19 and 20 for dusk to
    /// night.
    /// </summary>
    [Theory]
    [InlineData(0, "day")]
    [InlineData(4, "day")]
    [InlineData(5, "dusk")]
    [InlineData(19, "dusk")]
    [InlineData(20, "night")]
    [InlineData(57, "night")]
    public void ALevelStartsInItsBandsAmbient(int level, string ambient)
    {
        using var data = new PlayerData();
        data.Write($"{{\"Level_current_level_level\":{level}}}");
        using var game = GameRun.Start(dataDirectory: data.Directory);
        game.WaitForInput();

        Assert.Equal(ambient, GameGraph.LevelAmbient!.Current);
        var preset = game.Library.GetAsset<AmbientPreset>("ambient/track");
        var expected = preset.GetAmbient(ambient)!;
        Assert.Equal(expected.FogColor, game.Host.Context.RenderSettings.FogColor);
        var lane = game.Library.GetAsset<Material>("materials/lane-easy");
        // An ambient's snapshots are indexed in the order of the preset's material list, so the
        // lane's index there picks its colours.
        var snapshot = expected[preset.Materials.IndexOf(lane)]!;
        Assert.Equal(snapshot.GetColor("_BaseColor"), lane.GetColor("_BaseColor"));
    }

    [Fact]
    public void WinningIntoTheNextBandChangesTheAmbientAtTheNextLevelsStart()
    {
        using var data = new PlayerData();
        // Level 4 is the last day level, so one win leads into dusk.
        data.Write("{\"Level_current_level_level\":4}");
        using var game = GameRun.Start(dataDirectory: data.Directory);
        game.StartRace();
        game.Cross(game.Racer);
        var win = game.Window<WinWindow>();
        Assert.True(game.Host.RunUntil(() => win.VisibilityStatus == WindowVisibilityStatus.Opened, 3f), "the win window opened");
        // The level just won keeps its ambient while the win window is up.
        Assert.Equal("day", GameGraph.LevelAmbient!.Current);

        game.Tap(win.GetComponentInChildren<ButtonUI>()!);
        game.WaitForInput();
        Assert.Equal(5, GameGraph.Level.Level);
        Assert.Equal("dusk", GameGraph.LevelAmbient.Current);
    }
}
