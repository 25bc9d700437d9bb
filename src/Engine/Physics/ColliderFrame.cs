using System.Numerics;

namespace Nimbo.Engine.Physics;

/// <summary>Where a collider's transform sits in its body's frame: offset, turn and the scale its shape takes.</summary>
internal readonly record struct ColliderFrame(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static ColliderFrame Scaled(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale);

    /// <summary>From the collider's placement relative to the body (scale, rotation and position as one matrix).</summary>
    public static ColliderFrame FromMatrix(Matrix4x4 placement)
    {
        if (Matrix4x4.Decompose(placement, out var scale, out var rotation, out var translation))
            return new ColliderFrame(translation, rotation, scale);
        // A skewed placement (uneven scale under a turned parent) keeps the lengths of its axes.
        var axes = new Vector3(
            new Vector3(placement.M11, placement.M12, placement.M13).Length(),
            new Vector3(placement.M21, placement.M22, placement.M23).Length(),
            new Vector3(placement.M31, placement.M32, placement.M33).Length());
        return new ColliderFrame(placement.Translation, Quaternion.Identity, axes);
    }

    /// <summary>A point of the collider's own (unscaled) space in the body's frame.</summary>
    public Vector3 ToBody(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}
