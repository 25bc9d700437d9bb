using System.Numerics;

namespace Nimbo.Engine.Cameras;

/// <summary>What a camera shows: where it is, where it looks and through which lens.</summary>
public readonly struct CameraState
{
    public CameraState(Vector3 position, Quaternion rotation, Lens lens)
    {
        Position = position;
        Rotation = rotation;
        Lens = lens;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public Lens Lens { get; }

    /// <summary>The state <paramref name="weight"/> of the way from one state to another (0 is <paramref name="from"/>).</summary>
    public static CameraState Blend(in CameraState from, in CameraState to, float weight) => new(
        Vector3.Lerp(from.Position, to.Position, weight),
        Quaternion.Slerp(from.Rotation, to.Rotation, weight),
        Lens.Lerp(from.Lens, to.Lens, weight));
}
