using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.UI;
using Nimbo.TestSupport;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Demo;

namespace NimboLane.App.Tests.Scenes;

/// <summary>The shipped demo scene in the headless host, seeded, offline, with the pointer scripted.</summary>
internal sealed class DemoRun : IDisposable
{
    public DemoRun(int seed = 3)
    {
        Host = new HeadlessHost(new HostOptions { Seed = seed, RethrowCallbackErrors = true, NetworkProbe = () => false });
        GameBoot.Boot(Host, new BootOptions { ContentRoot = RepositoryPaths.Content, Scene = "demo" });
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public DemoGameManager Game => DemoGraph.DemoGameManager;

    /// <summary>
    /// Throws once the wrong cube has left the row, so a test has to fetch it before tapping it.
    /// </summary>
    public DemoCube Wrong => Game.Cubes.Single(c => c.IsWrongCube);

    public IEnumerable<DemoCube> Greens => Game.Cubes.Where(c => !c.IsWrongCube).ToList();

    /// <summary>
    /// Rounds up to whole frames, so at least the given time passes.
    /// </summary>
    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds / HeadlessHost.FrameDelta));

    /// <summary>The "end_level" reports the coordinator has logged.</summary>
    public int EndLevelReports => Host.Context.Log.RecentLines.Count(l => l.Text.Contains(GameCoordinatorImpl.EndLevelEvent + " = ", StringComparison.Ordinal));

    /// <summary>Runs until every cube of the row has landed.</summary>
    public void WaitForRow() => Assert.True(Host.RunUntil(() => Game.Cubes.All(c => c.InitDone), 3f), "the row lands");

    /// <summary>A press and its release over the cube's centre, one frame each.</summary>
    public void Tap(DemoCube cube)
    {
        // The position is projected when the tap is made, so it follows the cube and the camera as
        // they are at that moment.
        var point = Camera.Main!.WorldToScreenPoint(cube.Transform.Position);
        Press(new Vector2(point.X, point.Y));
    }

    public void Tap(UiRect target) => Press(target.GetScreenRect().Center);

    /// <summary>A window of the scene's "Windows" object, by its name there.</summary>
    public T Window<T>(string name) where T : Component
        => Host.Context.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Windows").Transform.Find(name)?.GameObject.GetComponent<T>()
           ?? throw new InvalidOperationException($"No {typeof(T).Name} named {name}");

    public static UiRect Find(Component root, string path)
        => root.Transform.Find(path)?.GameObject.GetComponent<UiRect>() ?? throw new InvalidOperationException($"No rect at {path}");

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Press and release each get a frame of their own; without the frame between them, the game
    /// would not see the pointer held down.
    /// </summary>
    private void Press(Vector2 point)
    {
        Host.Input.MovePointer(point.X, point.Y);
        Host.Input.PressPointer();
        Host.RunFrames(1);
        Host.Input.ReleasePointer();
        Host.RunFrames(1);
    }
}
