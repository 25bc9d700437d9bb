namespace Nimbo.Engine.Core;

/// <summary>
/// Components that receive one repeating callback, in registration order. Removal leaves a hole
/// that is closed after the current pass, so lists can change while they are being dispatched.
/// </summary>
internal sealed class CallbackList
{
    private readonly CallbackKind _kind;
    private readonly List<Component?> _items = new();
    private bool _hasHoles;

    public CallbackList(CallbackKind kind) => _kind = kind;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (component.Slots[(int)_kind] >= 0) return;
        component.Slots[(int)_kind] = _items.Count;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = component.Slots[(int)_kind];
        if (slot < 0) return;
        _items[slot] = null;
        component.Slots[(int)_kind] = -1;
        _hasHoles = true;
    }

    /// <summary>Closes the holes left by removals, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (!_hasHoles) return;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            c.Slots[(int)_kind] = write;
            _items[write++] = c;
        }
        _items.RemoveRange(write, _items.Count - write);
        _hasHoles = false;
    }
}
