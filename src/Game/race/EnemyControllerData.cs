using System.Numerics;
using Nimbo.Engine.Content;

namespace NimboLane.Race;

/// <summary>A computer racer's rhythm: each pair is a (minimum, maximum) in seconds, drawn uniformly with both ends included.</summary>
public sealed class EnemyControllerData : DataAsset
{
    /// <summary>Seconds between two lateral target changes.</summary>
    public Vector2 XPositionFrequency = new(0.5f, 5f);

    /// <summary>Seconds between the end of one jump cycle and the next jump.</summary>
    public Vector2 JumpFrequency = new(2f, 5f);

    /// <summary>Length in seconds of the window after a jump in which the racer glides when high enough.</summary>
    public Vector2 GliderFrequency = new(0.2f, 3f);

    protected override void CheckAuthoredValues()
    {
        Check(nameof(XPositionFrequency), XPositionFrequency);
        Check(nameof(JumpFrequency), JumpFrequency);
        Check(nameof(GliderFrequency), GliderFrequency);
    }

    private static void Check(string name, Vector2 range)
    {
        if (range.X < 0f || range.Y < range.X) throw new InvalidDataException($"{name} must be a (minimum, maximum) pair of seconds, 0 or more");
    }
}
