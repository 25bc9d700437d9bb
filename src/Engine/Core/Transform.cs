using System.Numerics;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, and
/// the world placement derived from the chain of parents (cached until something above changes).
/// <see cref="ChangeStamp"/> goes up with every change of the placement, so the physics world
/// knows which bodies code moved. A change touches only the transform itself and the transforms
/// below it that place physics bodies: a transform's stamp is its own count plus its parent's, and
/// its cached world placement is redone when the parent's stamp is not the one it was made from,
/// so moving a racer does not visit the 45 joints of its figure. <see cref="RenderMatrix"/> is for drawing only: it smooths
/// interpolating rigid bodies between physics steps; game logic reads the real placement.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;
    // Own changes only; the stamp adds the parent's (see ChangeStamp).
    private int _ownStamp;
    // The parent's stamp the cached world placement was made from.
    private int _worldParentStamp;
    // Physics bodies placed by this transform or one below it, so a change notes them without walking the rest.
    private int _bodiesBelow;

    // The physics bodies placed by this transform: its own, and those its colliders belong to (once per collider).
    private List<PhysicsBody>? _bodies;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkChanged(); }
    }

    /// <summary>Goes up whenever the placement of this transform or of one of its parents changes.</summary>
    public int ChangeStamp => unchecked(_parent is null ? _ownStamp : _ownStamp + _parent.ChangeStamp);

    /// <summary>Set when the placement changed outside a physics step; the physics world reads and clears it.</summary>
    internal bool MovedOutsideStep { get; set; }

    /// <summary>The last two step poses of an interpolating rigid body on this transform; null otherwise.</summary>
    internal InterpolatedPose? Interpolation { get; set; }

    /// <summary>Local rotation as Euler angles in degrees (Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated parents with uneven scale produce.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    /// <summary>A local vector in world axes, scaled by the placement but not moved by it.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by <paramref name="translation"/>, given in the object's own axes or the world's.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Turns by Euler angles in degrees (Z, then X, then Y), about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) => Turn(Rotations.Euler(eulerDegrees), relativeTo);

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, given in the object's own axes or the world's.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (axis.LengthSquared() == 0f) return;
        Turn(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad), relativeTo);
    }

    /// <summary>Turns by <paramref name="degrees"/> about a world axis through a world point, moving the object around it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        SetPositionAndRotation(point + Vector3.Transform(Position - point, turn), turn * Rotation);
    }

    /// <summary>Points the forward (+Z) axis at <paramref name="worldPosition"/>, keeping up as near <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var forward = worldPosition - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(forward, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    /// <summary>
    /// The world matrix to draw with: for an interpolating rigid body not moved since the last
    /// physics step, its pose between the last two steps (<see cref="GameClock.StepFraction"/>);
    /// below such a body, this transform carried along; otherwise <see cref="LocalToWorldMatrix"/>.
    /// </summary>
    public Matrix4x4 RenderMatrix
    {
        get
        {
            // The nearest interpolating body at or above carries everything below it: its drawn pose
            // less its real one, applied to the real placement (one walk up, not one per level).
            if (RenderCarrier() is not { } carrier || !carrier.TryGetRenderPose(out var position, out var rotation)) return LocalToWorldMatrix;
            var current = carrier.Interpolation!;
            var undo = Matrix4x4.CreateTranslation(-current.CurrentPosition)
                       * Matrix4x4.CreateFromQuaternion(rotation * Quaternion.Conjugate(current.CurrentRotation))
                       * Matrix4x4.CreateTranslation(position);
            return LocalToWorldMatrix * undo;
        }
    }

    /// <summary>The drawn position (see <see cref="RenderMatrix"/>).</summary>
    public Vector3 RenderPosition => RenderMatrix.Translation;

    /// <summary>The drawn rotation (see <see cref="RenderMatrix"/>).</summary>
    public Quaternion RenderRotation
    {
        get
        {
            if (TryGetRenderPose(out _, out var rotation)) return rotation;
            return _parent is not null && _parent.RenderCarrier() is not null ? Quaternion.Normalize(_parent.RenderRotation * _localRotation) : Rotation;
        }
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world placement is
    /// kept and the local values change; without it the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        for (var t = parent; t is not null; t = t._parent)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("A transform cannot become a child of itself or of its own child");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        // The stamp goes on from where it was, one up, whatever the new parent's count is.
        var stamp = ChangeStamp;
        _parent?._children.Remove(this);
        _parent?.CountBodies(-_bodiesBelow);
        _parent = parent;
        parent?._children.Add(this);
        parent?.CountBodies(_bodiesBelow);
        _ownStamp = unchecked(stamp - (parent?.ChangeStamp ?? 0));
        GameObject.OnParentChanged();
        GameObject.Context?.Physics.OnHierarchyChanged();

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
        }
        MarkChanged();
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.SceneRootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names, or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The slash-separated path of names from <paramref name="ancestor"/> down to this transform.</summary>
    public string PathFrom(Transform ancestor)
    {
        if (ReferenceEquals(this, ancestor)) return string.Empty;
        var names = new List<string>();
        for (var t = this; t is not null && !ReferenceEquals(t, ancestor); t = t._parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, ancestor)) return true;
        return false;
    }

    /// <summary>Takes a fresh copy as its last child, with none of a reparenting's work: nothing above the copy ran yet.</summary>
    internal void AdoptCopiedChild(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        CountBodies(child._bodiesBelow);
    }

    /// <summary>Room for a copy's children, which arrive one by one.</summary>
    internal void ReserveChildren(int count) => _children.EnsureCapacity(count);

    internal void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkChanged();
    }

    /// <summary>Places this transform where a physics step left its body; the change stamp moves like any change.</summary>
    internal void SetWorldPose(Vector3 position, Quaternion rotation)
    {
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }
        MarkChanged();
    }

    /// <summary>This transform's own scale, rotation and position as a matrix relative to its parent.</summary>
    internal Matrix4x4 LocalMatrix()
        => Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    internal void DetachChildForDestroy(Transform child)
    {
        _children.Remove(child);
        CountBodies(-child._bodiesBelow);
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    private void Turn(Quaternion turn, Space relativeTo)
    {
        if (relativeTo == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    internal void LinkBody(PhysicsBody body)
    {
        (_bodies ??= new List<PhysicsBody>(1)).Add(body);
        CountBodies(1);
    }

    internal void UnlinkBody(PhysicsBody body)
    {
        if (_bodies?.Remove(body) == true) CountBodies(-1);
    }

    private void CountBodies(int change)
    {
        if (change == 0) return;
        for (var t = this; t is not null; t = t._parent) t._bodiesBelow += change;
    }

    private void MarkChanged() => MarkChanged(outsideStep: GameObject?.Context is not { Clock.InPhysicsStep: true });

    private void MarkChanged(bool outsideStep)
    {
        _worldDirty = true;
        _ownStamp++;
        if (outsideStep) MovedOutsideStep = true;
        if (_bodiesBelow > 0) NoteBodiesMoved(outsideStep);
    }

    /// <summary>The bodies of this transform and of those below it that carry any: they moved with it.</summary>
    private void NoteBodiesMoved(bool outsideStep)
    {
        if (_bodies is { } bodies)
            foreach (var body in bodies) body.NoteMoved();
        foreach (var child in _children)
        {
            if (child._bodiesBelow == 0) continue;
            if (outsideStep) child.MovedOutsideStep = true;
            child.NoteBodiesMoved(outsideStep);
        }
    }

    private bool TryGetRenderPose(out Vector3 position, out Quaternion rotation)
    {
        var pose = Interpolation;
        if (pose is null || pose.Stamp != ChangeStamp)
        {
            position = default;
            rotation = default;
            return false;
        }
        var fraction = GameObject.Context?.Clock.StepFraction ?? 1f;
        position = Vector3.Lerp(pose.PreviousPosition, pose.CurrentPosition, fraction);
        rotation = Quaternion.Slerp(pose.PreviousRotation, pose.CurrentRotation, fraction);
        return true;
    }

    /// <summary>The nearest transform at or above drawn between its last two step poses; null when none is.</summary>
    private Transform? RenderCarrier()
    {
        for (var t = this; t is not null; t = t._parent)
            if (t.Interpolation is { } pose && pose.Stamp == t.ChangeStamp) return t;
        return null;
    }

    /// <summary>Brings the cached world placement up to date, the parents' first; returns the stamp.</summary>
    private int Refresh()
    {
        var parentStamp = _parent?.Refresh() ?? 0;
        if (_worldDirty || parentStamp != _worldParentStamp)
        {
            var local = LocalMatrix();
            if (_parent is null)
            {
                _world = local;
                _worldRotation = _localRotation;
            }
            else
            {
                _world = local * _parent._world;
                _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            }
            _worldDirty = false;
            _worldParentStamp = parentStamp;
        }
        return unchecked(_ownStamp + parentStamp);
    }
}
