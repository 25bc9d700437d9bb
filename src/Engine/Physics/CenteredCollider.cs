using System.Numerics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

/// <summary>A collider of a simple solid placed around a <see cref="Center"/> of its own, in object space.</summary>
public abstract class CenteredCollider : Collider
{
    [Serialized] private Vector3 _center;

    private protected CenteredCollider()
    {
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            GeometryChanged();
        }
    }

    internal override Vector3 CentreIn(ColliderFrame frame) => frame.ToBody(_center);
}
