using System.Collections.ObjectModel;
using System.Text;
using QEV.Kit.EventKit.Json;

namespace QEV.Kit.EventKit;

/// <summary>
/// An analytics event: named fields in the order they were put, each a string, a 64-bit integer, a
/// boolean or null. Immutable once built; every encoding (batch JSON, backlog file) keeps the order.
/// </summary>
public sealed partial class Event : IEquatable<Event>
{
    private const string NullMessage = "Should not be null";

    private readonly ReadOnlyCollection<KeyValuePair<string, object?>> _fields;

    private Event(IEnumerable<KeyValuePair<string, object?>> fields) => _fields = fields.ToArray().AsReadOnly();

    public IReadOnlyList<KeyValuePair<string, object?>> Fields => _fields;

    /// <summary>The value of a field; throws when the event has no such field.</summary>
    public object? this[string fieldName] =>
        TryGetValue(fieldName, out var value) ? value : throw new KeyNotFoundException($"The event has no field {fieldName}");

    public bool TryGetValue(string fieldName, out object? value)
    {
        ArgumentNullException.ThrowIfNull(fieldName);
        foreach (var (name, fieldValue) in _fields)
        {
            if (name != fieldName) continue;
            value = fieldValue;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>The batch text <c>{"events":[…]}</c>, events in list order.</summary>
    public static string ToJson(List<Event> events)
    {
        CheckNotNull(events);
        var text = new StringBuilder(64 + events.Count * 256).Append("{\"events\":[");
        for (var i = 0; i < events.Count; i++)
        {
            if (i > 0) text.Append(',');
            JsonText.AppendObject(text, events[i]._fields);
        }
        return text.Append("]}").ToString();
    }

    /// <summary>Rebuilds an event read back from storage, trusting its fields to be well formed.</summary>
    internal static Event FromStored(IEnumerable<KeyValuePair<string, object?>> fields) => new(fields);

    public bool Equals(Event? other)
    {
        if (other is null || other._fields.Count != _fields.Count) return false;
        for (var i = 0; i < _fields.Count; i++)
        {
            // Values compare with their types: a stored 64-bit integer must not come back as another kind.
            if (_fields[i].Key != other._fields[i].Key || !Equals(_fields[i].Value, other._fields[i].Value)) return false;
        }
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as Event);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var (name, value) in _fields)
        {
            hash.Add(name);
            hash.Add(value);
        }
        return hash.ToHashCode();
    }

    /// <summary>The event's JSON object, as it appears in a batch.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        JsonText.AppendObject(text, _fields);
        return text.ToString();
    }

    private static void CheckNotNull(object? o)
    {
        if (o is null) throw new ArgumentNullException(null, NullMessage);
    }
}
