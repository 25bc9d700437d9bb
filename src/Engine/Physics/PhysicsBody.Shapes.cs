using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Nimbo.Engine.Physics;

internal sealed partial class PhysicsBody
{
    /// <summary>
    /// Resizes and re-places the colliders' shapes after a change, making new ones only where a
    /// shape cannot be changed in place (so ongoing contacts survive a resize), then sets the mass.
    /// </summary>
    private void RefreshShapes()
    {
        _shapesDirty = false;
        // Bodies asleep on this one would not notice it changing under them.
        _world.WakeTouching(this);
        var origin = OriginOfShapes();
        if (origin != _origin)
        {
            _origin = origin;
            _syncedStamp = -1;
        }
        foreach (var collider in Colliders)
        {
            if (!collider.IsConvex && IsDynamic)
            {
                RemoveShapes(collider);
                _world.ReportMeshOnDynamicBody(collider);
                continue;
            }
            if (collider.ShapesBuilt && collider.TryUpdateShapes(collider.Frame, origin))
            {
                // The broad phase would otherwise find a changed shape's new pairs only once it moved.
                foreach (var shape in collider.Shapes) _native.DynamicTree.Update(shape);
                continue;
            }
            RemoveShapes(collider);
            try
            {
                collider.CreateShapes(collider.Frame, origin);
            }
            catch (InvalidDataException e)
            {
                collider.Shapes.Clear();
                _world.ReportBadShape(collider, e.Message);
            }
            collider.ShapesBuilt = true;
            if (collider.Shapes.Count == 0) continue;
            Native.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
            _world.RememberShapes(collider);
        }
        if (Rigidbody is not null) ApplyMass();
        _world.ShapesChanged();
        _world.WakeOverlapping(this);
    }

    /// <summary>Inertia from the solid convex shapes only (triggers and triangles weigh nothing), scaled to the mass.</summary>
    public void ApplyMass()
    {
        var mass = Rigidbody!.Mass;
        var inertia = JSymmetricMatrix.Zero;
        var unitMass = 0f;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger || !collider.IsConvex) continue;
            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
                inertia += shapeInertia;
                unitMass += shapeMass;
            }
        }
        Native.SetMassInertia(unitMass > 0f ? inertia * (mass / unitMass) : JSymmetricMatrix.Identity * mass, mass);
    }

    private void RemoveShapes(Collider collider)
    {
        collider.ShapesBuilt = false;
        if (collider.Shapes.Count == 0) return;
        // Jitter drops the shapes' contacts without ending them; new shapes make new ones from the next step.
        _world.ResetArbiterCounts(collider);
        _world.ForgetShapes(collider);
        // One shape (a box, a sphere) goes on its own: Jitter's removal of a set builds a set of them each time.
        if (collider.Shapes.Count == 1) Native.RemoveShape(collider.Shapes[0], MassInertiaUpdateMode.Preserve);
        else Native.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        collider.Shapes.Clear();
    }

    /// <summary>
    /// The Jitter body's origin in the transform's frame: for a Rigidbody the volume-weighted centre
    /// of its solid convex colliders (exactly a collider's centre when all share it), for a static
    /// collider its own centre.
    /// </summary>
    private Vector3 OriginOfShapes()
    {
        if (Rigidbody is null) return Colliders.Count > 0 ? Colliders[0].CentreIn(Colliders[0].Frame) : Vector3.Zero;
        var weighted = Vector3.Zero;
        var volume = 0f;
        Vector3? shared = null;
        var allShared = true;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger || !collider.IsConvex) continue;
            var centre = collider.CentreIn(collider.Frame);
            if (shared is null) shared = centre;
            else if (centre != shared) allShared = false;
            var v = collider.VolumeIn(collider.Frame);
            weighted += centre * v;
            volume += v;
        }
        if (shared is null) return Vector3.Zero;
        return allShared || volume <= 0f ? shared.Value : weighted / volume;
    }
}
