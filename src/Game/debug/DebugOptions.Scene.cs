using Nimbo.Engine.Core;
using NimboLane.Flow;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Demo;

namespace NimboLane.Debug;

// Which scene's services the level and the tuning reach: the game's graph where it is ready, else
// the template demo's. The panel hides what the running scene has not.
public sealed partial class DebugOptions
{
    /// <summary>The demo's panel counts its levels from 1, as the demo's answer to a level override does.</summary>
    private const int DemoFirstLevel = 1;

    private static bool GameReady => IsReady(GraphSlot<GameGraph>.Current);

    private static bool DemoRunning => !GameReady && IsReady(GraphSlot<DemoGraph>.Current);

    private static bool HasLevel => GameReady || DemoRunning;

    private static bool HasPlayer => GameReady && (EngineObject?)GameGraph.PlayerController != null;

    /// <summary>Where neither graph is ready, the game's graph gives its error.</summary>
    private static int SceneLevel => DemoRunning ? DemoGraph.Level.Level + DemoFirstLevel : GameGraph.Level.Level;

    // The demo stores its level itself when it hears the override.
    private static void StoreSceneLevel(int value)
    {
        if (!DemoRunning) GameGraph.Level.SetLevel(value);
    }

    private static bool IsReady<TGraph>(GraphSlot<TGraph> slot) where TGraph : Component
        => slot.InitDone && (EngineObject?)slot.Instance != null;
}
