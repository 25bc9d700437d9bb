using System.Numerics;
using Jitter2.Collision;

namespace Nimbo.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> NearestFirst = (x, y) => x.Distance.CompareTo(y.Distance);

    private readonly List<RaycastHit> _hits = new();
    private DynamicTree.RayCastFilterPre? _acceptsProxy;
    private DynamicTree.RayCastFilterPost? _acceptsHit;
    private DynamicTree.RayCastFilterPost? _collectsHit;
    private int _queryMask;
    private bool _queryHitsTriggers;
    private Vector3 _queryOrigin;
    private Vector3 _queryDirection;

    /// <summary>
    /// The nearest collider a ray meets within <paramref name="maxDistance"/>, among the layers of
    /// <paramref name="layerMask"/>. A ray starting inside a collider does not hit that collider;
    /// triangles are hit from their front only; triggers only when asked (see
    /// <see cref="QueriesHitTriggers"/>). The world sees transforms moved since the last step.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!BeginQuery(origin, direction, maxDistance, layerMask, queryTriggerInteraction)) return false;
        _acceptsProxy ??= AcceptsProxy;
        _acceptsHit ??= result => result.Lambda > 0f;
        if (!_native!.DynamicTree.RayCast(origin.ToJitter(), _queryDirection.ToJitter(), maxDistance, _acceptsProxy, _acceptsHit, out var proxy, out var normal, out var lambda))
            return false;
        hit = HitAt(((IColliderShape)proxy!).Collider, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Every collider the ray meets (the nearest point of each), nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        return _hits.Count == 0 ? [] : _hits.ToArray();
    }

    /// <summary>As <see cref="RaycastAll"/>, into <paramref name="results"/> (nearest first, as many as fit); returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        var count = Math.Min(results.Length, _hits.Count);
        _hits.CopyTo(0, results, 0, count);
        return count;
    }

    private void CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hits.Clear();
        if (!BeginQuery(origin, direction, maxDistance, layerMask, triggers)) return;
        _acceptsProxy ??= AcceptsProxy;
        _collectsHit ??= CollectHit;
        // Turning every hit down keeps the search going until the ray has met everything.
        _native!.DynamicTree.RayCast(origin.ToJitter(), _queryDirection.ToJitter(), maxDistance, _acceptsProxy, _collectsHit, out _, out _, out _);
        _hits.Sort(NearestFirst);
    }

    private bool BeginQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var length = direction.Length();
        if (_native is null || !(maxDistance > 0f) || !(length > 0f) || float.IsInfinity(length)) return false;
        SyncForQuery();
        _queryOrigin = origin;
        _queryDirection = Vector3.Normalize(direction);
        _queryMask = layerMask;
        _queryHitsTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        return true;
    }

    /// <summary>Before a query, what moved or was resized since the last step or query is synchronised; a mesh edited in place waits for the next step.</summary>
    private void SyncForQuery()
    {
        if (_fullSyncDue || _structureDirty || Matrix.Version != _matrixVersion) Sync();
        else if (_moved.Count > 0) SyncMoved();
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        var collider = shape.Collider;
        // The object's layer as it is now, not as the last step saw it.
        return (_queryMask & (1 << collider.GameObject.Layer)) != 0 && (_queryHitsTriggers || !collider.IsTrigger);
    }

    private bool CollectHit(DynamicTree.RayCastResult result)
    {
        if (result.Lambda <= 0f) return false;
        var collider = ((IColliderShape)result.Entity!).Collider;
        var hit = HitAt(collider, result.Normal.ToNumerics(), result.Lambda);
        // A mesh is one collider: keep the nearest of its triangles.
        for (var i = 0; i < _hits.Count; i++)
        {
            if (!ReferenceEquals(_hits[i].Collider, collider)) continue;
            if (hit.Distance < _hits[i].Distance) _hits[i] = hit;
            return false;
        }
        _hits.Add(hit);
        return false;
    }

    private RaycastHit HitAt(Collider collider, Vector3 normal, float distance)
        => new(_queryOrigin + _queryDirection * distance, normal, distance, collider);
}
