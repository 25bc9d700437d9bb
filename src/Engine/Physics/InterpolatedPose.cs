using System.Numerics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

/// <summary>The world poses an interpolating body had after the last two physics steps, drawn between them.</summary>
internal sealed class InterpolatedPose
{
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;
    public Vector3 CurrentPosition;
    public Quaternion CurrentRotation = Quaternion.Identity;

    /// <summary>The transform's change stamp when the current pose was written; any later change shows the real placement.</summary>
    public int Stamp = -1;

    /// <summary>Starts over at one pose, so a body put somewhere by code is not drawn sweeping there.</summary>
    public void Reset(Vector3 position, Quaternion rotation)
    {
        PreviousPosition = CurrentPosition = position;
        PreviousRotation = CurrentRotation = rotation;
    }

    /// <summary>Takes the transform's placement as the newest pose; a body at rest, already held twice at that placement, is left as it is.</summary>
    public void Advance(Transform transform)
    {
        var stamp = transform.ChangeStamp;
        if (stamp == Stamp && PreviousPosition == CurrentPosition && PreviousRotation == CurrentRotation) return;
        Advance(transform.Position, transform.Rotation, stamp);
    }

    private void Advance(Vector3 position, Quaternion rotation, int stamp)
    {
        PreviousPosition = CurrentPosition;
        PreviousRotation = CurrentRotation;
        CurrentPosition = position;
        CurrentRotation = rotation;
        Stamp = stamp;
    }
}
