namespace Nimbo.Engine.Rendering;

/// <summary>A reusable array of draws, filled and sorted each frame without allocating.</summary>
internal sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[64];

    public int Count { get; private set; }

    public Span<DrawItem> Items => _items.AsSpan(0, Count);

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    /// <summary>Empties the list, letting go of the renderers it held.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
