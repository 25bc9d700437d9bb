using System.Numerics;
using QEV.PrototypeTemplate;

namespace Nimbo.Bench.UiFrames;

/// <summary>A race frozen part way down the track, for the windows that read one.</summary>
internal sealed class StillRace(int playerPlace) : IRaceView
{
    public Vector3 PlayerPosition => new(0f, 0f, 62f);

    public Vector3 FinishLinePosition => new(0f, 0f, 100f);

    public bool PlayerFellOff => false;

    public int GetPlayerPosition() => playerPlace;

    public void WinScreenClosed()
    {
    }

    public void LoseScreenClosed()
    {
    }
}
