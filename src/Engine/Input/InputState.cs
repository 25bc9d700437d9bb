namespace Nimbo.Engine;

/// <summary>What the player's pointer, touches and keys do this frame, read from the host's input source.</summary>
public sealed class InputState
{
    internal void BeginFrame()
    {
    }
}
