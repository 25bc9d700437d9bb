using Jitter2.LinearMath;

namespace Nimbo.Engine.Physics;

/// <summary>
/// The dynamic bodies asleep after the last step, ordered by where their bounds begin along Z, so
/// a box finds the sleepers it touches by looking at those whose Z span can reach it instead of
/// walking the tree's static pieces. Only Jitter's step puts bodies to sleep, so the set is
/// gathered after each step; a sleeper woken since is skipped.
/// </summary>
internal sealed class SleeperIndex
{
    private List<PhysicsBody> _asleep = new();
    private List<PhysicsBody> _gathered = new();
    private readonly List<Entry> _byStart = new();
    private bool _unsorted;
    private float _longest;

    /// <summary>Gathers the sleepers after a step; their order is worked out again only when the set changed.</summary>
    public void Gather(List<Rigidbody> rigidbodies)
    {
        _gathered.Clear();
        foreach (var rigidbody in rigidbodies)
            if (rigidbody.Body is { IsDynamic: true } body && !body.Native.IsActive) _gathered.Add(body);
        if (_gathered.Count == _asleep.Count && _gathered.SequenceEqual(_asleep)) return;
        (_asleep, _gathered) = (_gathered, _asleep);
        _unsorted = true;
    }

    /// <summary>A body's shapes changed: a sleeper's bounds may have moved with them.</summary>
    public void ShapesChanged() => _unsorted |= _asleep.Count > 0;

    /// <summary>Adds the sleepers other than <paramref name="except"/> a shape of which lies in <paramref name="bounds"/>.</summary>
    public void Collect(PhysicsBody except, in JBoundingBox bounds, List<PhysicsBody> found)
    {
        if (_asleep.Count == 0) return;
        if (_unsorted) Sort();
        for (var i = FirstReaching(bounds.Min.Z - _longest); i < _byStart.Count && _byStart[i].Start <= bounds.Max.Z; i++)
        {
            var other = _byStart[i].Body;
            if (ReferenceEquals(other, except) || other.Removed || !other.IsDynamic || other.Native.IsActive) continue;
            var shapes = other.Native.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                if (JBoundingBox.Disjoint(shapes[s].WorldBoundingBox, bounds)) continue;
                found.Add(other);
                break;
            }
        }
    }

    private void Sort()
    {
        _unsorted = false;
        _byStart.Clear();
        _longest = 0f;
        foreach (var body in _asleep)
        {
            var shapes = body.Native.Shapes;
            if (shapes.Count == 0) continue;
            var (start, end) = (float.MaxValue, float.MinValue);
            for (var s = 0; s < shapes.Count; s++)
            {
                var box = shapes[s].WorldBoundingBox;
                (start, end) = (MathF.Min(start, box.Min.Z), MathF.Max(end, box.Max.Z));
            }
            _byStart.Add(new Entry(body, start));
            _longest = MathF.Max(_longest, end - start);
        }
        _byStart.Sort(static (x, y) => x.Start.CompareTo(y.Start));
    }

    /// <summary>The first entry whose bounds begin at or after <paramref name="z"/>.</summary>
    private int FirstReaching(float z)
    {
        var (low, high) = (0, _byStart.Count);
        while (low < high)
        {
            var middle = (low + high) >> 1;
            if (_byStart[middle].Start < z) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    private readonly record struct Entry(PhysicsBody Body, float Start);
}
