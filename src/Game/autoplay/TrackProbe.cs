using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;

namespace NimboLane.Autoplay;

/// <summary>What the bot sees of the track ahead: ray casts for obstacles along a lane and for floor under a point.</summary>
internal sealed class TrackProbe
{
    /// <summary>How far ahead a lane is searched for obstacles.</summary>
    public const float SightDistance = 40f;

    private const float ProbeHeight = 0.7f;
    private const float HalfWidth = 0.85f;
    private const float FloorProbeRise = 4f;
    private const float FloorProbeDepth = 9f;

    private readonly int _obstacleMask;
    private readonly int _groundMask;

    public TrackProbe()
    {
        _obstacleMask = LayerMask.GetMask("Obstacle").Value;
        _groundMask = LayerMask.GetMask("Ground").Value;
    }

    /// <summary>
    /// Free distance ahead of <paramref name="from"/> (a racer's feet) at lane <paramref name="laneX"/> along
    /// <paramref name="forward"/>, for a body as wide as the rolling racer: its middle and both sides are probed,
    /// at <paramref name="height"/> above the feet (by default the rolling ball's middle).
    /// </summary>
    public float ClearDistance(Vector3 from, float laneX, Vector3 forward, float height = ProbeHeight)
    {
        var clear = SightDistance;
        for (var side = -1; side <= 1; side++)
        {
            var origin = new Vector3(laneX + side * HalfWidth, from.Y + height, from.Z);
            if (Physics.Raycast(origin, forward, out var hit, clear, _obstacleMask)) clear = hit.Distance;
        }
        return clear;
    }

    /// <summary>Whether there is floor under the point <paramref name="ahead"/> metres ahead of <paramref name="from"/> at lane <paramref name="laneX"/>.</summary>
    public bool HasFloor(Vector3 from, float laneX, float ahead)
        => Physics.Raycast(new Vector3(laneX, from.Y + FloorProbeRise, from.Z + ahead), -Vector3.UnitY, FloorProbeRise + FloorProbeDepth, _groundMask);

    /// <summary>Height of <paramref name="from"/> above the floor right under it, or infinity over a gap.</summary>
    public float HeightAboveFloor(Vector3 from)
        => Physics.Raycast(from + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 60f, _groundMask) ? hit.Distance - 0.5f : float.PositiveInfinity;
}
