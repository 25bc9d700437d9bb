using Nimbo.Engine.Hosts;
using Nimbo.Engine.Panel;
using NimboLane.Debug;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Debug;

/// <summary>The game scene with the debug options registered as the App does, and the panel's containers at hand.</summary>
internal sealed class DebugRun : IDisposable
{
    private DebugRun(GameRun game)
    {
        Game = game;
        Options = DebugOptions.OnStartup();
        Panel = game.Host.Context.Panel;
    }

    public GameRun Game { get; }
    public HeadlessHost Host => Game.Host;
    public DebugOptions Options { get; }
    public DevPanel Panel { get; }
    public PanelContainer Cheats => Container<DebugOptions>();
    public PanelContainer Diagnostics => Container<DebugDiagnostics>();
    public PanelContainer Ambient => Container<AmbientOptions>();

    public static DebugRun Start(string? dataDirectory = null) => new(GameRun.Start(dataDirectory: dataDirectory));

    /// <summary>Presses a panel button in a frame's drawing phase, where the window host's panel presses it.</summary>
    public void Press(PanelContainer container, string button) => Host.Context.RunFrame(HeadlessHost.FrameDelta, container.Button(button).Invoke);

    public void Dispose() => Game.Dispose();

    private PanelContainer Container<T>() => Panel.Containers.Single(c => c.Target is T);
}
