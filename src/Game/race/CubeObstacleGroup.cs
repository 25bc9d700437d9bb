using Nimbo.Engine.Core;

namespace NimboLane.Race;

/// <summary>A wall of loose cubes that stands still until the level wakes it.</summary>
public sealed class CubeObstacleGroup : Component
{
    [Serialized] private CubeObstacle[] _cubeObstacles = [];

    public IReadOnlyList<CubeObstacle> CubeObstacles => _cubeObstacles;

    public void ActivateCubes()
    {
        foreach (var cube in _cubeObstacles) cube.Activate();
    }

    public void DeactivateCubes()
    {
        foreach (var cube in _cubeObstacles) cube.Deactivate();
    }
}
