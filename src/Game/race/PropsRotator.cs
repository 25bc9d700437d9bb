using System.Numerics;
using Nimbo.Engine.Core;

namespace NimboLane.Race;

/// <summary>Spins its object about its own axes at a constant rate.</summary>
public sealed class PropsRotator : Component
{
    /// <summary>Degrees per second about the object's own X, Y and Z axes.</summary>
    [Serialized] private Vector3 _speed = Vector3.Zero;

    protected override void Update() => Transform.Rotate(_speed * Time.DeltaTime);
}
