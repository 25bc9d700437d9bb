using System.Numerics;
using Jitter2.Collision.Shapes;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

/// <summary>
/// A shape that collides, or with <see cref="IsTrigger"/> only reports overlaps. It belongs to the
/// nearest enabled <see cref="Rigidbody"/> on its object or a parent (several colliders then make
/// one compound body); without one it is static. Changes of size, centre or trigger flag rebuild
/// the body's shape before the next physics step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Smallest extent a shape is given, so a zero radius or size still makes a valid body.</summary>
    private protected const float MinimumExtent = 1e-4f;

    [Serialized] private bool _isTrigger;

    private protected Collider()
    {
    }

    /// <summary>A trigger takes no part in collisions; overlaps raise <see cref="Component.OnTriggerEnter"/> and <see cref="Component.OnTriggerExit"/>.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Body?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with; null for a static collider or one not in the simulation.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    internal PhysicsBody? Body { get; set; }

    /// <summary>Number given when first registered; orders contact pairs the same way in every run.</summary>
    internal int Id { get; set; }

    internal bool Registered { get; set; }

    /// <summary>The object's layer as last seen by the physics world.</summary>
    internal int Layer { get; set; }

    internal ColliderFrame Frame { get; set; }

    /// <summary>The transform's change stamp when <see cref="Frame"/> was last worked out.</summary>
    internal int FrameStamp { get; set; } = -1;

    internal bool MeshWarningGiven { get; set; }

    /// <summary>Whether <see cref="Shapes"/> were made for the current body; false after they were taken off it.</summary>
    internal bool ShapesBuilt { get; set; }

    /// <summary>The first of the trigger pairs this collider is in (see <see cref="ContactPair.NextOf"/>), so a body finds what overlaps its triggers without walking every pair.</summary>
    internal ContactPair? FirstTriggerPair { get; set; }

    /// <summary>The Jitter shapes made for this collider, in its body's frame.</summary>
    internal List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>False for triangle meshes, which have no volume and only collide on static objects or kinematic bodies.</summary>
    internal virtual bool IsConvex => true;

    /// <summary>True when something the shape is made from changed without a setter saying so (a mesh edited in place).</summary>
    internal virtual bool SourceChanged => false;

    /// <summary>Whether <see cref="SourceChanged"/> can ever be true, so the step must look at it even when nothing moved.</summary>
    internal virtual bool WatchesSource => false;

    /// <summary>The centre of the shape in the body's frame.</summary>
    internal abstract Vector3 CentreIn(ColliderFrame frame);

    /// <summary>The shape's volume with the frame's scale; weights the centre of mass.</summary>
    internal abstract float VolumeIn(ColliderFrame frame);

    /// <summary>Brings the shapes to the current size and place without new ones; false when new shapes are needed.</summary>
    internal abstract bool TryUpdateShapes(ColliderFrame frame, Vector3 origin);

    /// <summary>Makes the shapes into <see cref="Shapes"/>, placed relative to the body's origin.</summary>
    internal abstract void CreateShapes(ColliderFrame frame, Vector3 origin);

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Physics.Remove(this);

    /// <summary>A setter changed the geometry: the body rebuilds its shapes before the next step or query.</summary>
    private protected void GeometryChanged() => Body?.MarkShapesDirty();
}
