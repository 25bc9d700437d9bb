/*
 * Reads the diagnostics container as displayed text while a headless race runs. Figures that the
 * fixed clock decides are compared exactly; measured times differ between machines and are matched
 * by pattern. Figures refresh over frames while the panel is open, so the tests open it first and
 * then run enough frames before reading. The last test covers the closed panel, which keeps its
 * old text.
 */
using NimboLane.Flow;
using QEV.PrototypeTemplate.Services.Haptics;

namespace NimboLane.Tests.Debug;

/// <summary>The panel's live figures of a running race.</summary>
public sealed class DiagnosticsTests
{
    [Fact]
    public void TheOpenPanelShowsFramePhysicsNetworkHapticEventAndSeedFigures()
    {
        using var run = DebugRun.Start();
        var panel = run.Diagnostics;
        Assert.Equal(["Diagnostics", "Sound"], panel.Categories.Select(c => c.Name));
        run.Panel.Open();
        run.Game.StartRace();
        GameGraph.HapticManager.Haptic(HapticPreset.MediumImpact);
        run.Host.RunFrames(60);

        // The headless clock runs exactly 60 frames a second, and 0.02 s physics steps fall 0.83 to a frame.
        Assert.Equal("60.0 fps", panel.Property("FrameRate").DisplayText);
        Assert.Equal("16.67 ms", panel.Property("FrameTime").DisplayText);
        Assert.Matches(@"^\d+\.\d{3} ms x 0\.8 a frame$", panel.Property("PhysicsStep").DisplayText);
        // The pattern above would also accept a time of zero, so this line demands that a physics
        // step was really measured.
        Assert.NotEqual("0.000 ms x 0.8 a frame", panel.Property("PhysicsStep").DisplayText);
        // Headless, nothing is drawn.
        Assert.Matches(@"^\d+\.\d{3} ms, draw 0\.00 ms$", panel.Property("FrameWork").DisplayText);
        // Two parts are listed, each as a name and a time. Which ones they are depends on the
        // machine, except that drawing cannot be among them without a window.
        Assert.Matches(@"^\w+ \d+\.\d{2}, \w+ \d+\.\d{2}$", panel.Property("CostliestParts").DisplayText);
        Assert.DoesNotContain("Draw", panel.Property("CostliestParts").DisplayText);
        Assert.Equal("0 draws, 0.0k triangles, 0.00 screens of pixels, 0 culled", panel.Property("Drawing").DisplayText);
        Assert.StartsWith("MediumImpact at ", panel.Property("LastHaptic").DisplayText);
        Assert.Equal(11, panel.Property("Seed").IntValue);
        // Comparing with the engine's random source as well ties the figure to the seed in use.
        Assert.Equal(run.Host.Context.Random.Seed, panel.Property("Seed").IntValue);

        // The fixture's machine has no network: events wait in the backlog, none pending.
        Assert.Equal(0, panel.Property("PendingEvents").IntValue);
        Assert.True(panel.Property("BacklogEvents").IntValue >= 2, "application_start and start_level kept offline");

        var offline = panel.Property("ForcedOffline");
        Assert.False(offline.BoolValue);
        // The switch is checked at both ends, in the network's reachability and in the panel, and
        // is turned off again the same way.
        offline.SetBool(true);
        Assert.True(run.Host.Context.Network.Reachability.ForcedOffline);
        Assert.True(offline.BoolValue);
        offline.SetBool(false);
        Assert.False(run.Host.Context.Network.Reachability.ForcedOffline);
    }

    [Fact]
    public void TheSoundCategoryShowsEachBussLevelAndTheVoicesPlaying()
    {
        using var run = DebugRun.Start();
        var panel = run.Diagnostics;
        run.Panel.Open();
        run.Game.StartRace();
        run.Host.RunFrames(150);

        // 150 frames are 2.5 s of race, by which time the music bus must be audible, with a level
        // below 1.
        Assert.Matches(@"^level 0\.\d\d, 2 voices, volume 1\.00$", panel.Property("MusicBus").DisplayText);
        Assert.Matches(@"^level \d\.\d\d, \d+ voices, volume 1\.00$", panel.Property("EffectsBus").DisplayText);
        var voices = panel.Property("Voices").DisplayText;
        Assert.Contains("music-race ", voices);
        Assert.Contains("roll ", voices);

        run.Host.Context.Audio.SetBusMuted(Nimbo.Engine.Audio.AudioBus.Music, true);
        run.Host.RunFrames(30);
        // Muting silences the bus without ending its voices: the count stays at 2, and silent
        // takes the place of the volume. The 30 frames give the level half a second to fall to
        // zero.
        Assert.Equal("level 0.00, 2 voices, silent", panel.Property("MusicBus").DisplayText);
    }

    [Fact]
    public void FiguresMoveOnWhileThePanelIsOpenAndRestWhileItIsClosed()
    {
        using var run = DebugRun.Start();
        var haptic = run.Diagnostics.Property("LastHaptic");
        run.Panel.Open();
        Assert.Equal("none", haptic.DisplayText);
        GameGraph.HapticManager.Haptic(HapticPreset.LightImpact);
        // 31 frames are just over half a second at 60 a second.
        run.Host.RunFrames(31);
        Assert.StartsWith("LightImpact at ", haptic.DisplayText);

        // The heavy haptic happens while the panel is closed, so the text must still name the
        // light one after as many frames as sufficed before. Opening refreshes it at once, with no
        // frame in between.
        run.Panel.Close();
        run.Host.RunFrames(10);
        GameGraph.HapticManager.Haptic(HapticPreset.HeavyImpact);
        run.Host.RunFrames(31);
        Assert.StartsWith("LightImpact at ", haptic.DisplayText);
        run.Panel.Open();
        Assert.StartsWith("HeavyImpact at ", haptic.DisplayText);
    }
}
