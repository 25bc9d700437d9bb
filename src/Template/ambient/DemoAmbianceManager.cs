namespace QEV.PrototypeTemplate;

/// <summary>
/// Activates the active scene's linked ambient as the scene starts, and again at quit. It waits
/// for <c>Start</c> rather than its own creation so that a scene's render settings, applied as
/// the scene's objects awake, cannot cover the ambient's fog and sky.
/// </summary>
public sealed class DemoAmbianceManager : RuntimeAmbient
{
    protected override void Start() => ActivateScene();
}
