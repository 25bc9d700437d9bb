namespace Nimbo.Engine.Physics;

/// <summary>Whether the drawn pose of a <see cref="Rigidbody"/> is smoothed between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>Drawn where the last step left it.</summary>
    None = 0,

    /// <summary>Drawn between its poses of the last two steps (one step behind, without the 50 Hz judder).</summary>
    Interpolate = 1,
}
