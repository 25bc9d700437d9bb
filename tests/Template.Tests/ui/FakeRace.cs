using System.Numerics;

namespace QEV.PrototypeTemplate.Tests.UI;

/// <summary>A race standing still: positions and placing as set, and the flow's calls counted.</summary>
internal sealed class FakeRace : IRaceView
{
    public Vector3 PlayerPosition { get; set; }
    public Vector3 FinishLinePosition { get; set; } = new(0f, 0f, 100f);
    public int PlayerPlace { get; set; }
    public bool PlayerFellOff { get; set; }
    public List<string> FlowCalls { get; } = new();

    public int GetPlayerPosition() => PlayerPlace;

    public void WinScreenClosed() => FlowCalls.Add("win closed");

    public void LoseScreenClosed() => FlowCalls.Add("lose closed");
}
