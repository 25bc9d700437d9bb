using Nimbo.Engine;

namespace NimboLane.Race;

public sealed class CubeObstacleGroup : Component
{
    public void ActivateCubes()
    {
        foreach (var body in GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = false;
    }
}
