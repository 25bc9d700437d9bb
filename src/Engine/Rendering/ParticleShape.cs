namespace Nimbo.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From within <see cref="ParticleSystem.ShapeRadius"/> of the centre, outwards in every direction.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> across the object's Z axis, along +Z spread up to <see cref="ParticleSystem.ShapeAngle"/> degrees.</summary>
    Cone,
}
