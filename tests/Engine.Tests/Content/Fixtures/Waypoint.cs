/*
 * Pairs a position with a wait, as list elements in TuningData.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Content.Fixtures;

[Serializable]
public struct Waypoint
{
    public Vector3 Position;
    public float Wait;
}
