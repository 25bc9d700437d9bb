using System.Numerics;

namespace Nimbo.Engine.Input;

/// <summary>A scripted finger and what is still to be reported about it.</summary>
internal sealed class ScriptedTouch
{
    public ScriptedTouch(int fingerId, Vector2 position)
    {
        FingerId = fingerId;
        Position = position;
    }

    public int FingerId { get; }
    public Vector2 Position { get; set; }

    /// <summary>Reported at least once, so the frame it began is seen before the frame it ends.</summary>
    public bool Reported { get; set; }

    public bool Lifted { get; set; }
    public bool Canceled { get; set; }
}
