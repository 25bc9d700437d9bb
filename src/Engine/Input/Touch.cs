using System.Numerics;

namespace Nimbo.Engine.Input;

/// <summary>One finger on the screen this frame; positions in pixels from the bottom-left corner, y up.</summary>
/// <param name="FingerId">Stays the same from the frame the finger touches down to the frame it ends.</param>
/// <param name="Delta">Movement since the previous frame; zero in the frame it began.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    public bool IsLive => Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
}
