namespace Nimbo.Engine.Physics;

/// <summary>What happened to a pair of colliders in a physics step; also the order of events of one pair.</summary>
internal enum ContactEventKind
{
    TriggerEnter = 0,
    TriggerExit = 1,
    CollisionEnter = 2,
    CollisionExit = 3,
}
