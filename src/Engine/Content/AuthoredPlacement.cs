using System.Numerics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>Local position, Euler rotation in degrees and scale; a part left out keeps what the object had.</summary>
internal sealed record AuthoredPlacement(Vector3? Position, Vector3? Rotation, Vector3? Scale)
{
    public void Apply(Transform transform)
    {
        if (Position is { } position) transform.LocalPosition = position;
        if (Rotation is { } rotation) transform.LocalEulerAngles = rotation;
        if (Scale is { } scale) transform.LocalScale = scale;
    }
}
