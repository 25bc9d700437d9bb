namespace Nimbo.Engine.Rendering;

/// <summary>
/// GPU copies of our objects, each released when it has not been drawn for
/// <see cref="IdleFrames"/> frames (or when the cache is disposed), so objects the game dropped do
/// not hold GPU memory.
/// </summary>
internal sealed class GpuCache<TKey, TValue> : IDisposable where TKey : class
{
    public const int IdleFrames = 600;
    private const int SweepInterval = 120;

    private readonly Dictionary<TKey, (TValue Value, int LastUsed)> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _idle = new();
    private readonly Action<TValue> _release;
    private int _lastSweep;

    public GpuCache(Action<TValue> release) => _release = release;

    public int Count => _entries.Count;

    public bool TryGet(TKey key, int frame, out TValue value)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            value = default!;
            return false;
        }
        if (entry.LastUsed != frame) _entries[key] = (entry.Value, frame);
        value = entry.Value;
        return true;
    }

    /// <summary>Stores a new copy, releasing the one it replaces.</summary>
    public void Set(TKey key, TValue value, int frame)
    {
        if (_entries.TryGetValue(key, out var old)) _release(old.Value);
        _entries[key] = (value, frame);
    }

    /// <summary>Releases the copy of an object that will not be drawn again.</summary>
    public void Remove(TKey key)
    {
        if (_entries.Remove(key, out var entry)) _release(entry.Value);
    }

    public void Evict(int frame)
    {
        if (frame - _lastSweep < SweepInterval) return;
        _lastSweep = frame;
        foreach (var (key, entry) in _entries)
            if (frame - entry.LastUsed > IdleFrames) _idle.Add(key);
        foreach (var key in _idle)
        {
            _release(_entries[key].Value);
            _entries.Remove(key);
        }
        _idle.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) _release(entry.Value);
        _entries.Clear();
    }
}
