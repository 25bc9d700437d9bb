namespace Nimbo.Engine.Rendering;

/// <summary>Whether live particles move with their object.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles are carried along when the object moves or turns.</summary>
    Local,

    /// <summary>Particles stay where they were emitted, leaving the moving object behind.</summary>
    World,
}
