namespace Nimbo.Engine;

/// <summary>The physics world the engine advances once per physics step, after the step callbacks.</summary>
public interface IPhysicsSimulation
{
    /// <summary>Advances the world by <paramref name="deltaTime"/> seconds and raises its contact notifications.</summary>
    void Step(float deltaTime);
}
