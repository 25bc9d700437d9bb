/*
 * Turns the raw bytes of a batch into a list of BatchEvent, or into one message about the first
 * thing wrong. Read calls Check, which narrows from bytes to JSON text to the array under "events"
 * and hands each element to CheckEvent. CheckEvent walks the fields by position against
 * LeadingFields and adds to the shared list only once a whole event has passed. In Check and
 * CheckEvent a null result means success and a string is the fault, so callers return the first
 * non-null one.
 */
using System.Text.Json;
using System.Text.Unicode;

namespace NimboLane.EventCollector;

/// <summary>
/// Reads the body of an event batch as the game writes it: UTF-8 JSON <c>{"events":[…]}</c>, each
/// event an object whose fields begin with the type, the value and the sender's six fields in their
/// order, followed by fields of interceptors; every value a string, a 64-bit whole number, a boolean
/// or null, and no field name twice.
/// </summary>
internal static class BatchBody
{
    private const string EventsMember = "events";

    /// <summary>
    /// The index in this table is the position a field must have in the event. CheckEvent also
    /// reads positions 0, 1 and 2 directly for the type, value and installation id, so a reordering
    /// here has to be carried over there.
    /// </summary>
    private static readonly (string Name, FieldKind Kind)[] LeadingFields =
    [
        ("event_type", FieldKind.NonEmptyText),
        ("value", FieldKind.Text),
        ("installation_id", FieldKind.NonEmptyText),
        ("local_ts_millis", FieldKind.WholeNumber),
        ("online", FieldKind.Boolean),
        ("vendor_id", FieldKind.Text),
        ("apps_flyer_id", FieldKind.Text),
        ("os_version", FieldKind.Text),
    ];

    private enum FieldKind
    {
        Text,
        NonEmptyText,
        WholeNumber,
        Boolean,
        /// <summary>
        /// For fields past the end of LeadingFields. Despite the name, Fits still refuses objects,
        /// arrays and numbers that are no 64-bit whole number.
        /// </summary>
        Any,
    }

    /// <summary>The events of a well-formed batch, or null with the first fault added to <paramref name="faults"/>.</summary>
    public static IReadOnlyList<BatchEvent>? Read(byte[] body, List<string> faults)
    {
        // On a fault, events can hold those that passed before the bad one; they are dropped here,
        // so a batch is taken whole or not at all.
        var fault = Check(body, out var events);
        if (fault is null) return events;
        faults.Add(fault);
        return null;
    }

    private static string? Check(byte[] body, out List<BatchEvent> events)
    {
        events = [];
        if (body.Length == 0) return "the body is empty: a batch is {\"events\":[…]}";
        // Checked ahead of parsing, so that bad encoding gets its own message instead of surfacing
        // later as a JSON fault or a failed string read.
        if (!Utf8.IsValid(body)) return "the body is not valid UTF-8";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException e)
        {
            return "the body is not JSON: " + e.Message;
        }

        // The elements are only readable while the document lives. BatchEvent holds strings from
        // GetString, so the list can outlive it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"the body must be the object {{\"events\":[…]}}, got {Describe(root)}";
            var members = root.EnumerateObject().ToArray();
            // A foreign name is looked for before counting. Past this line each member is called
            // "events", so the two length checks below can only mean missing or repeated.
            if (members.Select(m => m.Name).FirstOrDefault(name => name != EventsMember) is { } other) return $"the batch has a member \"{ConsoleText.Escape(other)}\" besides \"events\"";
            if (members.Length == 0) return "the batch has no \"events\" member";
            if (members.Length > 1) return "the batch has \"events\" twice";
            var list = members[0].Value;
            if (list.ValueKind != JsonValueKind.Array) return $"\"events\" must be an array, got {Describe(list)}";

            // Messages count events from 1. An empty array skips the loop and is accepted as a
            // batch of no events.
            var index = 0;
            foreach (var element in list.EnumerateArray())
            {
                index++;
                if (CheckEvent(element, index, events) is { } why) return why;
            }
            return null;
        }
    }

    private static string? CheckEvent(JsonElement element, int index, List<BatchEvent> events)
    {
        if (element.ValueKind != JsonValueKind.Object) return $"event {index} must be an object, got {Describe(element)}";
        var fields = element.EnumerateObject().ToArray();
        // Used to label messages before anything is checked: the first field may still have the
        // wrong name, and it may be absent or not a string, in which case the label is the number
        // alone.
        var type = fields.Length > 0 && fields[0].Value.ValueKind == JsonValueKind.String ? fields[0].Value.GetString()! : null;
        var label = type is null ? $"event {index}" : $"event {index} ({ConsoleText.Escape(type)})";

        var names = new HashSet<string>(StringComparer.Ordinal);
        // Runs to the longer of the two lengths, so both missing and extra fields are visited. An
        // event with just the first five fields in order fails at i = 5 with no field "vendor_id";
        // in one with ten, positions 8 and 9 are judged as Any.
        for (var i = 0; i < fields.Length || i < LeadingFields.Length; i++)
        {
            if (i >= fields.Length) return $"{label} has no field \"{LeadingFields[i].Name}\"";
            var (name, kind) = i < LeadingFields.Length ? LeadingFields[i] : (fields[i].Name, FieldKind.Any);
            var field = fields[i];
            // Tested before the order, so event_type, value, value is reported as a repeated
            // "value" and not as a misplaced installation_id. For extra fields the name check that
            // follows compares a name with itself and passes.
            if (!names.Add(field.Name)) return $"{label} has the field \"{ConsoleText.Escape(field.Name)}\" twice";
            if (field.Name != name) return $"{label}: field {i + 1} must be \"{name}\", got \"{ConsoleText.Escape(field.Name)}\"";
            if (!Fits(field.Value, kind)) return $"{label}: \"{ConsoleText.Escape(name)}\" must be {Expected(kind)}, got {Describe(field.Value)}";
        }

        // The loop has proved that the first three fields exist and are strings, which is what the
        // null-forgiving marks rely on. The record takes the installation id before the value,
        // hence 2 before 1.
        events.Add(new BatchEvent(type!, fields[2].Value.GetString()!, fields[1].Value.GetString()!));
        return null;
    }

    /// <summary>
    /// TryGetInt64 turns down fractions and overflow alike: 1.5 and 9223372036854775808 both fail.
    /// Each kind added here needs its wording in Expected.
    /// </summary>
    private static bool Fits(JsonElement value, FieldKind kind) => kind switch
    {
        FieldKind.Text => value.ValueKind == JsonValueKind.String,
        FieldKind.NonEmptyText => value.ValueKind == JsonValueKind.String && value.GetString()!.Length > 0,
        FieldKind.WholeNumber => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _),
        FieldKind.Boolean => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
        _ => value.ValueKind is JsonValueKind.String or JsonValueKind.True or JsonValueKind.False or JsonValueKind.Null
            || (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _)),
    };

    private static string Expected(FieldKind kind) => kind switch
    {
        FieldKind.Text => "a string",
        FieldKind.NonEmptyText => "a non-empty string",
        FieldKind.WholeNumber => "a 64-bit whole number",
        FieldKind.Boolean => "a boolean",
        _ => "a string, a 64-bit whole number, a boolean or null",
    };

    /// <summary>
    /// Names the kind of a value and quotes only numbers, since "got a number" would not explain
    /// why 1.5 was refused as a whole number.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!.Length == 0 ? "an empty string" : "a string",
        JsonValueKind.Number => "the number " + ConsoleText.Escape(value.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => "null",
    };
}
