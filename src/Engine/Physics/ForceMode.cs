namespace Nimbo.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a change of velocity, applied at the start of the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons: velocity changes by force × step ÷ mass.</summary>
    Force = 0,

    /// <summary>A continuous acceleration: velocity changes by acceleration × step, whatever the mass.</summary>
    Acceleration = 1,

    /// <summary>An instant impulse: velocity changes by impulse ÷ mass.</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange = 3,
}
