/*
 * Boots the prototype in a headless host and taps its cubes through their projected screen
 * positions, then checks progress, currency and life cycle. The constructor leaves the cubes
 * landed before each test. Tap runs the frames itself, so the results can be read right after it.
 */
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Rendering;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Demo;

namespace NimboPrototype.Tests;

/// <summary>The starting game in the headless host, offline, with a scripted pointer: what a player's taps do.</summary>
public sealed class StartingGameTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { Seed = 3, RethrowCallbackErrors = true, NetworkProbe = () => false });

    public StartingGameTests()
    {
        PrototypeBoot.Boot(_host);
        // The demo's graph is made in the first frame.
        _host.RunFrames(1);
        Assert.True(_host.RunUntil(() => DemoGraph.DemoGameManager.Cubes.All(c => c.InitDone), 3f), "the row of cubes lands");
    }

    [Fact]
    public void TappingTheFourGreenCubesWinsTheLevel()
    {
        // ToList settles which cubes to tap before the first tap, so the frames run inside Tap
        // cannot disturb the enumeration.
        foreach (var cube in DemoGraph.DemoGameManager.Cubes.Where(c => !c.IsWrongCube).ToList()) Tap(cube);

        Assert.Equal(1f, DemoGraph.Level.Progression);
        Assert.Equal(4, DemoGraph.Currency.Value);
        Assert.Equal(GameCoordinatorLifeCycle.LevelEnd, TemplateGraph.GameCoordinator.GetLifeCycle);
    }

    [Fact]
    public void TappingTheRedCubeLosesTheLevelAndEarnsNothing()
    {
        Tap(DemoGraph.DemoGameManager.Cubes.Single(c => c.IsWrongCube));

        Assert.Equal(0, DemoGraph.Currency.Value);
        Assert.Equal(GameCoordinatorLifeCycle.LevelEnd, TemplateGraph.GameCoordinator.GetLifeCycle);
    }

    public void Dispose() => _host.Dispose();

    private void Tap(DemoCube cube)
    {
        var point = Camera.Main!.WorldToScreenPoint(cube.Transform.Position);
        _host.Input.MovePointer(point.X, point.Y);
        _host.Input.PressPointer();
        // Press and release each get a frame of their own; set within one frame, the press would
        // be gone before the game had run.
        _host.RunFrames(1);
        _host.Input.ReleasePointer();
        _host.RunFrames(1);
    }
}
