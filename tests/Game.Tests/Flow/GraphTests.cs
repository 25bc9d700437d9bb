/*
 * Follows the static graphs through their life: absent, attached but not ready, initialised,
 * duplicated, torn down and rebuilt. The exact exception texts tell the states apart, since a
 * missing graph and an uninitialised one both throw InvalidOperationException. The first test
 * builds bare graph components by hand, while the others take the graphs of a started game. The
 * private Teardown component lets the last test destroy the graphs from inside a frame.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Flow;

/// <summary>The service graphs' contract: one registered graph of a kind, ready only after Init.</summary>
public sealed class GraphTests
{
    private const string NotInstantiated = "GameGraph not instanciated. The GameGraph must be attached to a game object of the very first scene of the app.";
    private const string NotReady = "GameGraph not ready. You should init the GameGraph first.";
    private const string TemplateNotReady = "TemplateGraph not ready. You should init the TemplateGraph first.";

    [Fact]
    public void BeforeInitTheGraphSaysNotReadyAndWithoutOneNotInstantiated()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowCallbackErrors = true });
        host.Context.MakeCurrent();
        // Must come before the components are added, as it is the only moment when no graph
        // exists.
        Assert.Equal(NotInstantiated, Assert.Throws<InvalidOperationException>(() => GameGraph.Level).Message);
        new GameObject("Graphs").AddComponent<GameGraph>();
        new GameObject("Template").AddComponent<TemplateGraph>();
        Assert.Equal(NotReady, Assert.Throws<InvalidOperationException>(() => GameGraph.Level).Message);

        // The game graph's haptics need the template graph's device manager.
        Assert.Equal(TemplateNotReady, Assert.Throws<InvalidOperationException>(GameGraph.Init).Message);
        // A failed Init must not leave the graph half ready, so its properties still answer as
        // they did before the call.
        Assert.Equal(NotReady, Assert.Throws<InvalidOperationException>(() => GameGraph.HapticManager).Message);

        // Tearing down a graph never made ready does nothing.
        GameGraph.DestroyGraph();
        // A frame runs so that any destruction asked for would have taken effect. The answer stays
        // "not ready" and does not become "not instantiated", which shows the component is still
        // registered.
        host.RunFrames(1);
        Assert.Equal(NotReady, Assert.Throws<InvalidOperationException>(() => GameGraph.Level).Message);
    }

    [Fact]
    public void ALaterGraphDestroysItselfAndASecondInitThrowsLeavingTheServicesInPlace()
    {
        using var game = GameRun.Start();
        var graph = GameGraph.Get();
        var level = GameGraph.Level;
        var second = new GameObject("Second Graphs");
        second.AddComponent<GameGraph>();
        // The duplicate needs a frame to remove itself, and it takes its whole game object with
        // it.
        game.Host.RunFrames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(graph, GameGraph.Get());

        Assert.Equal("GameGraph already Init", Assert.Throws<InvalidOperationException>(GameGraph.Init).Message);
        Assert.Equal("TemplateGraph already Init", Assert.Throws<InvalidOperationException>(TemplateGraph.Init).Message);
        // The same level instance shows that the refused second Init did not replace the services.
        Assert.Same(level, GameGraph.Level);
    }

    [Fact]
    public void AfterDestroyGraphThePropertiesThrowUntilTheReloadedFirstSceneBuildsFreshGraphs()
    {
        using var game = GameRun.Start();
        var graph = GameGraph.Get();
        var teardown = new GameObject("Teardown").AddComponent<Teardown>();
        // The first frame runs Teardown's LateUpdate, and the second gives the requested scene
        // load time to build a new graph.
        game.Host.RunFrames(1);
        Assert.Equal(NotReady, teardown.SeenAfterDestroy);
        game.Host.RunFrames(1);
        Assert.NotSame(graph, GameGraph.Get());
        // Reaching input again shows that the rebuilt graphs serve a playable game, beyond merely
        // being new objects.
        game.WaitForInput();
    }

    /// <summary>Tears the graphs down and reloads the first scene late in a frame, as the developer panel's reset does after the frame's game callbacks.</summary>
    private sealed class Teardown : Component
    {
        /// <summary>
        /// Null until the teardown has run, so it doubles as the flag that stops a repeat.
        /// </summary>
        public string? SeenAfterDestroy;

        protected override void LateUpdate()
        {
            // LateUpdate comes every frame; without this guard a further call would tear down the
            // fresh graphs too.
            if (SeenAfterDestroy is not null) return;
            TemplateGraph.DestroyGraph();
            GameGraph.DestroyGraph();
            // Read before the scene load is requested, while the old graph is destroyed and no new
            // one can have replaced it.
            SeenAfterDestroy = Assert.Throws<InvalidOperationException>(() => GameGraph.Level).Message;
            SceneManager.LoadScene(0);
        }
    }
}
