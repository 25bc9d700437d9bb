using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Steps without contact before a collision counts as over (0.1 s), so rolling across triangles is one collision.</summary>
    private const int CollisionGraceSteps = 5;

    private static readonly Comparison<ContactEvent> InPairOrder = (x, y) => x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.Kind.CompareTo(y.Kind);
    private static readonly Comparison<Arbiter> InShapeOrder = (x, y) =>
    {
        var a = x.Handle.Data.Key;
        var b = y.Handle.Data.Key;
        return a.Key1 != b.Key1 ? a.Key1.CompareTo(b.Key1) : a.Key2.CompareTo(b.Key2);
    };

    private readonly Dictionary<long, ContactPair> _pairsByKey = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _freePairs = new();
    private readonly List<Component> _receivers = new();
    private readonly Collision _collision = new();
    private readonly List<Arbiter> _droppedArbiters = new();
    private readonly List<PhysicsBody> _toWake = new();
    private readonly SleeperIndex _sleepers = new();
    private readonly List<JBoundingBox> _shapeBounds = new();
    private List<ContactEvent> _queued = new();
    private List<ContactEvent> _dispatching = new();
    private int _stepIndex;
    private Func<ContactPair, bool>? _stoppedTouching;
    // Made once: a track leaving purges the pairs of each of its hundreds of colliders.
    private Func<ContactPair, bool>? _involvesPurged;
    private Collider? _purged;

    /// <summary>
    /// Runs the contact callbacks queued by the last step (and by colliders that left since):
    /// ordered by collider pair, each to the enabled components of both objects, and of the
    /// Rigidbody's object when a collider sits on a child. A failing callback is reported and the
    /// others still run.
    /// </summary>
    internal void DispatchContacts()
    {
        if (_queued.Count == 0) return;
        (_queued, _dispatching) = (_dispatching, _queued);
        _dispatching.Sort(InPairOrder);
        try
        {
            // Callbacks queue into the other list, so this one stays as it is while they run.
            foreach (ref readonly var contact in CollectionsMarshal.AsSpan(_dispatching))
            {
                Deliver(contact.A, contact.B, contact, mirrored: false);
                Deliver(contact.B, contact.A, contact, mirrored: true);
            }
        }
        finally
        {
            _dispatching.Clear();
            _collision.Clear();
        }
    }

    internal void RecordTriggerOverlap(Collider a, Collider b) => PairOf(a, b, isTrigger: true).SeenStep = _stepIndex;

    internal void OnArbiterBegan(Arbiter arbiter)
    {
        if (!TryGetColliders(arbiter, out var first, out var second)) return;
        var pair = PairOf(first, second, isTrigger: false);
        if (pair.Arbiters++ == 0 && !pair.Touching) RecordContacts(arbiter, pair);
    }

    internal void OnArbiterEnded(Arbiter arbiter)
    {
        if (TryGetPair(arbiter, out var pair) && pair.Arbiters > 0) pair.Arbiters--;
    }

    /// <summary>A collider leaves, or changes between trigger and solid: its pairs end now, with their exit callbacks.</summary>
    internal void PurgePairs(Collider collider)
    {
        _purged = collider;
        RemovePairs(_involvesPurged ??= pair => pair.Involves(_purged!));
        _purged = null;
    }

    /// <summary>The collider's shapes were replaced: their contacts are gone; the new shapes' contacts count from the next step.</summary>
    internal void ResetArbiterCounts(Collider collider)
    {
        foreach (var pair in _pairs)
            if (!pair.IsTrigger && pair.Involves(collider)) pair.Arbiters = 0;
    }

    /// <summary>Counts a body's contacts again after Jitter dropped some without saying so (a switch between kinematic and dynamic).</summary>
    internal void RecountArbiters(PhysicsBody body)
    {
        foreach (var pair in _pairs)
            if (!pair.IsTrigger && (ReferenceEquals(pair.A.Body, body) || ReferenceEquals(pair.B.Body, body))) pair.Arbiters = 0;
        foreach (var arbiter in body.Native.Contacts)
            if (TryGetPair(arbiter, out var pair)) pair.Arbiters++;
    }

    /// <summary>Removes a body's contacts and trigger overlaps that the layer matrix no longer allows (a layer or the matrix changed).</summary>
    internal void DropFilteredArbiters(PhysicsBody body)
    {
        _droppedArbiters.Clear();
        foreach (var arbiter in body.Native.Contacts)
            if (TryGetColliders(arbiter, out var a, out var b) && !Matrix.Collides(a.Layer, b.Layer))
                _droppedArbiters.Add(arbiter);
        _droppedArbiters.Sort(InShapeOrder);
        foreach (var arbiter in _droppedArbiters)
        {
            if (TryGetPair(arbiter, out var pair) && pair.Arbiters > 0) pair.Arbiters--;
            _native!.Remove(arbiter);
        }
        _droppedArbiters.Clear();
        // A sleeping body would keep such an overlap: no step looks at it again.
        RemovePairs(pair => pair.IsTrigger && (ReferenceEquals(pair.A.Body, body) || ReferenceEquals(pair.B.Body, body))
                            && !Matrix.Collides(pair.A.GameObject.Layer, pair.B.GameObject.Layer));
    }

    /// <summary>Keeps the bodies touching <paramref name="body"/> or overlapping its triggers awake for a while (it is going or changing), in creation order so runs repeat.</summary>
    internal void WakeTouching(PhysicsBody body)
    {
        _toWake.Clear();
        // Only dynamic bodies can be held awake; the floor's many triangles are left out before the sort.
        foreach (var arbiter in body.Native.Contacts)
            if ((ReferenceEquals(arbiter.Body1, body.Native) ? arbiter.Body2 : arbiter.Body1).Tag is PhysicsBody { IsDynamic: true } other)
                _toWake.Add(other);
        // Trigger overlaps make no contact: a sleeping body in a trigger would keep its overlap after the trigger went.
        foreach (var collider in body.Colliders)
            for (var pair = collider.FirstTriggerPair; pair is not null; pair = pair.NextOf(collider))
                if ((ReferenceEquals(pair.A, collider) ? pair.B : pair.A).Body is { IsDynamic: true } other) _toWake.Add(other);
        if (_toWake.Count == 0) return;
        _toWake.Sort((x, y) => x.Native.RigidBodyId.CompareTo(y.Native.RigidBodyId));
        foreach (var other in _toWake) other.HoldAwake();
        _toWake.Clear();
    }

    /// <summary>A body's shapes were rebuilt or resized: a sleeper's bounds may be other than they were.</summary>
    internal void ShapesChanged() => _sleepers.ShapesChanged();

    /// <summary>
    /// Wakes the bodies whose shapes now overlap the bounds of <paramref name="body"/>'s shapes (code
    /// moved or resized it): the step skips pairs of a sleeping body and a static or kinematic one.
    /// </summary>
    internal void WakeOverlapping(PhysicsBody body)
    {
        _toWake.Clear();
        _shapeBounds.Clear();
        var (orientation, position) = (body.Native.Orientation, body.Native.Position);
        foreach (var collider in body.Colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                ShapeHelper.CalculateBoundingBox(shape, orientation, position, out var bounds);
                _shapeBounds.Add(bounds);
            }
        }
        // One look when one shape's bounds hold all the others' (a racer's trigger sphere round its
        // ball) finds what a look per shape would.
        var enclosing = Enclosing(_shapeBounds);
        if (enclosing >= 0) _sleepers.Collect(body, _shapeBounds[enclosing], _toWake);
        else
            foreach (var bounds in _shapeBounds) _sleepers.Collect(body, bounds, _toWake);
        if (_toWake.Count == 0) return;
        _toWake.Sort((x, y) => x.Native.RigidBodyId.CompareTo(y.Native.RigidBodyId));
        foreach (var other in _toWake) other.HoldAwake();
        _toWake.Clear();
    }

    /// <summary>The index of the box that holds all the others, or −1.</summary>
    private static int Enclosing(List<JBoundingBox> boxes)
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            var holdsAll = true;
            for (var j = 0; j < boxes.Count && holdsAll; j++)
                holdsAll = i == j || JBoundingBox.Contains(boxes[i], boxes[j]);
            if (holdsAll) return i;
        }
        return -1;
    }

    /// <summary>After a step: pairs that began touching get their enter callback queued, pairs that stopped their exit.</summary>
    private void EvaluatePairs() => RemovePairs(_stoppedTouching ??= StoppedTouching);

    private bool StoppedTouching(ContactPair pair)
    {
        pair.QuietSteps = pair.Arbiters > 0 ? 0 : pair.QuietSteps + 1;
        var touching = pair.IsTrigger
            ? pair.SeenStep == _stepIndex || (pair.Touching && !IsAwake(pair.A) && !IsAwake(pair.B))
            : pair.Arbiters > 0 || (pair.Touching && pair.QuietSteps < CollisionGraceSteps);
        if (touching && !pair.Touching)
        {
            pair.Touching = true;
            Queue(pair.IsTrigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, pair);
        }
        return !touching;
    }

    private static bool IsAwake(Collider collider) => collider.Body?.Native.IsActive == true;

    /// <summary>Removes the pairs <paramref name="ends"/> picks, queueing the exit of those that had entered.</summary>
    private void RemovePairs(Func<ContactPair, bool> ends)
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (!ends(pair))
            {
                _pairs[kept++] = pair;
                continue;
            }
            if (pair.Touching) Queue(pair.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, pair);
            if (pair.IsTrigger) pair.Unthread();
            _pairsByKey.Remove(pair.Key);
            pair.A = pair.B = null!;
            pair.Contacts = default;
            _freePairs.Push(pair);
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    private void Queue(ContactEventKind kind, ContactPair pair)
        => _queued.Add(new ContactEvent(kind, pair.Key, pair.A, pair.B, kind is ContactEventKind.CollisionEnter ? pair.Contacts : default));

    private ContactPair PairOf(Collider first, Collider second, bool isTrigger)
    {
        var key = KeyOf(first, second);
        if (_pairsByKey.TryGetValue(key, out var pair)) return pair;
        pair = _freePairs.Count > 0 ? _freePairs.Pop() : new ContactPair();
        (pair.A, pair.B) = first.Id < second.Id ? (first, second) : (second, first);
        pair.Key = key;
        pair.IsTrigger = isTrigger;
        pair.Arbiters = 0;
        pair.QuietSteps = 0;
        pair.SeenStep = -1;
        pair.Touching = false;
        _pairsByKey.Add(key, pair);
        _pairs.Add(pair);
        if (isTrigger) pair.Thread();
        return pair;
    }

    private static long KeyOf(Collider first, Collider second)
    {
        var (low, high) = first.Id < second.Id ? (first.Id, second.Id) : (second.Id, first.Id);
        return ((long)low << 32) | (uint)high;
    }

    private bool TryGetColliders(Arbiter arbiter, out Collider first, out Collider second)
    {
        ref var key = ref arbiter.Handle.Data.Key;
        second = null!;
        return _shapeOwners.TryGetValue(key.Key1, out first!) && _shapeOwners.TryGetValue(key.Key2, out second!);
    }

    private bool TryGetPair(Arbiter arbiter, out ContactPair pair)
    {
        pair = null!;
        return TryGetColliders(arbiter, out var first, out var second) && _pairsByKey.TryGetValue(KeyOf(first, second), out pair!);
    }

    /// <summary>Keeps the contact points Jitter holds for a new arbiter, as the pair's A sees them; none when nobody listens for collisions.</summary>
    private static void RecordContacts(Arbiter arbiter, ContactPair pair)
    {
        pair.Contacts = default;
        const ContactCallbacks listeners = ContactCallbacks.CollisionEnter;
        if (!ListensOnEitherSide(pair, listeners)) return;
        ref var data = ref arbiter.Handle.Data;
        var origin = arbiter.Body1.Position.ToNumerics();
        // Jitter's normal points from the first body to the second; A's points from B toward A.
        var sign = ReferenceEquals(pair.A.Body?.Native, arbiter.Body1) ? -1f : 1f;
        Span<ContactData.Contact> all = [data.Contact0, data.Contact1, data.Contact2, data.Contact3];
        Span<uint> masks = [ContactData.MaskContact0, ContactData.MaskContact1, ContactData.MaskContact2, ContactData.MaskContact3];
        for (var i = 0; i < all.Length; i++)
            if ((data.UsageMask & masks[i]) != 0)
                pair.Contacts.Add(new ContactPoint(origin + all[i].RelativePosition1.ToNumerics(), all[i].Normal.ToNumerics() * sign, pair.A, pair.B));
    }

    private static bool ListensOnEitherSide(ContactPair pair, ContactCallbacks callbacks)
        => Listens(pair.A, callbacks) || Listens(pair.B, callbacks);

    private static bool Listens(Collider collider, ContactCallbacks callbacks)
        => ContactCallbackOverrides.AnyListens(collider.GameObject, callbacks)
           || (collider.AttachedRigidbody is { } rigidbody && ContactCallbackOverrides.AnyListens(rigidbody.GameObject, callbacks));

    private void Deliver(Collider self, Collider other, in ContactEvent contact, bool mirrored)
    {
        CollectReceivers(self, ContactCallbackOverrides.Of(contact.Kind));
        if (_receivers.Count == 0) return;
        if (contact.Kind is ContactEventKind.CollisionEnter or ContactEventKind.CollisionExit) _collision.Set(other, contact.Contacts, mirrored);
        foreach (var component in _receivers)
        {
            // An earlier callback may have switched this one off.
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                switch (contact.Kind)
                {
                    case ContactEventKind.TriggerEnter: component.OnTriggerEnter(other); break;
                    case ContactEventKind.TriggerExit: component.OnTriggerExit(other); break;
                    case ContactEventKind.CollisionEnter: component.OnCollisionEnter(_collision); break;
                    default: component.OnCollisionExit(_collision); break;
                }
            }
            catch (Exception e) when (e is not CallbackException)
            {
                _context.ReportError(e, $"On{contact.Kind} of {component.GetType().Name} on {component.Name}");
            }
        }
    }

    /// <summary>The enabled components listening for the callback on the collider's object, and on its Rigidbody's object when that is another one.</summary>
    private void CollectReceivers(Collider collider, ContactCallbacks callback)
    {
        _receivers.Clear();
        AddReceivers(collider.GameObject, callback);
        if (collider.AttachedRigidbody is { } rigidbody && !ReferenceEquals(rigidbody.GameObject, collider.GameObject)) AddReceivers(rigidbody.GameObject, callback);
    }

    private void AddReceivers(GameObject gameObject, ContactCallbacks callback)
    {
        if (!gameObject.ActiveInHierarchy || IsLeaving(gameObject.Transform)) return;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((ContactCallbackOverrides.Of(component.GetType()) & callback) != 0 && component.IsActiveAndEnabled && !component.IsDestroyPending)
                _receivers.Add(component);
        }
    }
}
