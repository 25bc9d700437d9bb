namespace QEV.Kit.EventKit;

public sealed partial class Event
{
    /// <summary>Assembles an event: "event_type" and "value" first, then every put field in order; keys are unique.</summary>
    public sealed class Builder
    {
        public const string EventTypeField = "event_type";
        public const string ValueField = "value";

        private readonly OrderedDictionary<string, object?> _fields = new(StringComparer.Ordinal);

        public Builder(string eventType, string eventValue)
        {
            CheckNotNull(eventType);
            CheckNotNull(eventValue);
            Put(EventTypeField, eventType);
            Put(ValueField, eventValue);
        }

        /// <summary>Adds a field; integers of any width are kept as 64-bit integers.</summary>
        public Builder Put(string fieldName, object? fieldValue)
        {
            CheckNotNull(fieldName);
            if (_fields.ContainsKey(fieldName)) throw new ArgumentException("Key already put: " + fieldName);
            _fields.Add(fieldName, Normalize(fieldName, fieldValue));
            return this;
        }

        /// <summary>A new event with a copy of the fields so far; later puts do not reach it.</summary>
        public Event Build() => new(_fields);

        private static object? Normalize(string fieldName, object? value) => value switch
        {
            null or string or bool or long => value,
            int or short or sbyte or uint or ushort or byte => Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture),
            _ => throw new ArgumentException($"Field {fieldName} must hold a string, an integer, a boolean or null, not {value.GetType().Name}"),
        };
    }
}
