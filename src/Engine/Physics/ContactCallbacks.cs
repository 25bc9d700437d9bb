namespace Nimbo.Engine.Physics;

/// <summary>The contact callbacks a component type overrides.</summary>
[Flags]
internal enum ContactCallbacks
{
    None = 0,
    TriggerEnter = 1 << 0,
    TriggerExit = 1 << 1,
    CollisionEnter = 1 << 2,
    CollisionExit = 1 << 3,
}
