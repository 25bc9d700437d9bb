using System.Numerics;
using QEV.PrototypeTemplate;

namespace NimboLane.Flow;

/// <summary>
/// What the template's race windows read of the race, answered from the game's graph on every
/// call: the template cannot name the game's types, so the windows reach the graph through this.
/// </summary>
public sealed class GraphRaceView : IRaceView
{
    public Vector3 PlayerPosition => GameGraph.PlayerController.Character.Transform.Position;

    public Vector3 FinishLinePosition => FinishLine.Transform.Position;

    public bool PlayerFellOff => GameGraph.FlowManager?.PlayerFell ?? false;

    // The flow's placing rather than the line's: a player who fell or stuck never arrived, yet has a place.
    public int GetPlayerPosition() => GameGraph.FlowManager?.PlayerPlacing is { } placing and >= 0 ? placing : FinishLine.GetPlayerPosition();

    public void WinScreenClosed() => GameGraph.FlowManager!.WinScreenClosed();

    public void LoseScreenClosed() => GameGraph.FlowManager!.LoseScreenClosed();

    private static Race.FinishLine FinishLine
        => GameGraph.LevelManager.LevelComposed?.FinishLine ?? throw new InvalidOperationException("No level is built yet");
}
