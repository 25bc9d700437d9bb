/*
 * Compares an engine started by each test harness with one booted from the app's own command line
 * for the same scene. BootedState gathers the readable settings of an engine into a record, and
 * its Keys method fetches the secret ones separately. Both make the given engine current before
 * reading, so two live hosts can be compared in turn. A last test loads content without booting
 * and expects the settings to refuse to be read.
 */
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.TestSupport;
using NimboLane.App;
using NimboLane.Tests.Level;
using NimboLane.Tests.TestSupport;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.EventKit.Demo;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Flow;

/// <summary>The game's one start-up: the harnesses start where the app does, and nothing stands in for a missed boot.</summary>
public sealed class BootTests
{
    /// <summary>What a boot leaves in an engine that a scene reads; the settings' texts mask their keys.</summary>
    private sealed record BootedState(string Scenes, string Active, string Constants, string DemoSettings, BuildProfile Profile, bool Offline)
    {
        /// <summary>
        /// Scene names are joined into one string because record equality would compare an array by
        /// reference, making two equal catalogues differ.
        /// </summary>
        public static BootedState Of(EngineContext engine)
        {
            engine.MakeCurrent();
            return new BootedState(string.Join(",", engine.Scenes.Catalogue.Select(scene => scene.Name)), engine.Scenes.ActiveScene.Name,
                GameCoordinatorConstants.Current.ToString(), EventDemoSettings.Current.ToString(), BuildProfile.Current, engine.Network.Reachability.ForcedOffline);
        }

        /// <summary>The keys, compared apart so that no failure shows them.</summary>
        public static string[] Keys(EngineContext engine)
        {
            engine.MakeCurrent();
            var constants = GameCoordinatorConstants.Current;
            // Picks the secret settings by asking IsSecret about each name and reads them by
            // reflection, so a setting newly marked secret joins the comparison without a change
            // here.
            return [.. GameCoordinatorConstants.SettingNames.Where(GameCoordinatorConstants.IsSecret).Select(name => (string)typeof(GameCoordinatorConstants).GetProperty(name)!.GetValue(constants)!),
                EventDemoSettings.Current.DemoBackendAppKey];
        }
    }

    /// <summary>
    /// Each name serves both as the --scene argument and as the choice of harness in Start.
    /// </summary>
    public static TheoryData<string> Harnesses => new() { "game", "racer-lab", "track-view" };

    [Theory]
    [MemberData(nameof(Harnesses))]
    public void AHarnessStartsItsSceneAsTheAppDoes(string scene)
    {
        var (harness, harnessHost) = Start(scene);
        using var _ = harness;

        AppSettings? settings = null;
        // The callback only captures the parsed settings and returns 0, so the arguments go
        // through the real parser while the boot is left to the call below.
        new AppCommandLine(parsed => { settings = parsed; return 0; }, _ => null).Invoke(["--headless", "--scene", scene], TextWriter.Null, TextWriter.Null);
        using var app = new HeadlessHost();
        GameBoot.Boot(app, settings!.BootOptions(_ => null));

        Assert.Equal(BootedState.Of(app.Context), BootedState.Of(harnessHost.Context));
        Assert.True(BootedState.Keys(app.Context).SequenceEqual(BootedState.Keys(harnessHost.Context)), "the harness's keys are the app's");
    }

    /// <summary>
    /// Returns the run, which the caller must dispose, together with the host inside it. A name
    /// other than the first two falls to the track view, so a new harness needs its own case.
    /// </summary>
    private static (IDisposable Run, HeadlessHost Host) Start(string scene)
    {
        switch (scene)
        {
            case "game":
                var game = GameRun.Start();
                return (game, game.Host);
            case "racer-lab":
                var lab = RacerLabRun.Start();
                return (lab, lab.Host);
            default:
                var track = LevelRun.Shipped();
                return (track, track.Host);
        }
    }

    [Fact]
    public void AnEngineNeverBootedHasNoSettingsToReadEvenWithTheContentLoaded()
    {
        using var host = new HeadlessHost();
        // Loading content without calling GameBoot.Boot isolates the boot step: both settings must
        // still throw.
        ContentLibrary.Load(RepositoryPaths.Content, ComponentRegistry.FromAssemblies(ContentAssemblies.All.ToArray()), host.Context);
        host.Context.MakeCurrent();

        Assert.StartsWith("not booted:", Assert.Throws<InvalidOperationException>(() => GameCoordinatorConstants.Current).Message);
        Assert.StartsWith("not booted:", Assert.Throws<InvalidOperationException>(() => EventDemoSettings.Current).Message);
    }
}
