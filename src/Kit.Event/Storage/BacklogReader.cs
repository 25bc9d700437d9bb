/*
 * Walks a stored backlog from the outside in: the list, each event's field dictionary, then the
 * dictionary's entries, handing the pairs of each event to Event.FromStored. Every step down
 * passes through Expect or Elements, which reject a missing or differently shaped record, so the
 * code after them can read members directly. Nothing is returned unless the whole graph passes;
 * one bad entry fails the entire read.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace QEV.Kit.EventKit.Storage;

/// <summary>
/// Decodes the backlog graph with the safe record reader (no type is ever instantiated from the
/// file) and checks it has the layout of <see cref="BacklogFormat"/>. Anything else is
/// <see cref="InvalidDataException"/>.
/// </summary>
internal static class BacklogReader
{
    public static List<Event> Read(Stream stream)
    {
        try
        {
            return ReadList(NrbfDecoder.Decode(stream, leaveOpen: true));
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or DecoderFallbackException
                                      or KeyNotFoundException or InvalidOperationException or EndOfStreamException)
        {
            // Folds the decoder's and the record accessors' failures into one exception type,
            // keeping the cause inside. InvalidDataException from the layout checks is not in the
            // filter and passes unchanged, as do other I/O errors of the stream.
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static List<Event> ReadList(SerializationRecord root)
    {
        var list = Expect(root, BacklogFormat.ListClass);
        var items = Elements(list.GetArrayRecord(BacklogFormat.ListItems), BacklogFormat.ListItems);
        var size = list.GetInt32(BacklogFormat.ListSize);
        // The array may be longer than the list: with a size of 2 and 4 slots, the last two are
        // never looked at. The check must precede the loop, which indexes by size.
        if (size < 0 || size > items.Length) throw new InvalidDataException($"The list claims {size} events but holds {items.Length}");

        var events = new List<Event>(size);
        for (var i = 0; i < size; i++)
        {
            var record = Expect(items[i], BacklogFormat.EventClass);
            events.Add(Event.FromStored(ReadFields(Expect(record.GetClassRecord(BacklogFormat.EventFields), BacklogFormat.DictionaryClass))));
        }
        return events;
    }

    private static List<KeyValuePair<string, object?>> ReadFields(ClassRecord dictionary)
    {
        var entries = Elements(dictionary.GetArrayRecord(BacklogFormat.DictionaryEntries), BacklogFormat.DictionaryEntries);
        var fields = new List<KeyValuePair<string, object?>>(entries.Length);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var element in entries)
        {
            var entry = Expect(element, BacklogFormat.EntryClass);
            var key = entry.GetString(BacklogFormat.EntryKey) ?? throw new InvalidDataException("An event field has no name");
            if (!names.Add(key)) throw new InvalidDataException($"The event field {key} appears twice");
            var value = entry.GetRawValue(BacklogFormat.EntryValue);
            // These are the kinds BacklogWriter.WriteEntry can store, so a boxed Int32, for
            // instance, is refused; a new kind has to be added on both sides.
            if (value is not (null or string or long or bool)) throw new InvalidDataException($"The event field {key} holds an unexpected kind of value");
            fields.Add(new(key, value));
        }
        return fields;
    }

    /// <summary>
    /// Slots may still be null here; callers pass each one to Expect, which reports it.
    /// </summary>
    private static SerializationRecord?[] Elements(ArrayRecord? array, string member) =>
        array is SZArrayRecord<SerializationRecord> records
            ? records.GetArray()
            : throw new InvalidDataException($"{member} is not an array of objects");

    private static ClassRecord Expect(SerializationRecord? record, string className) =>
        record is ClassRecord found && found.TypeName.FullName == className
            ? found
            : throw new InvalidDataException($"Expected a {className}, found {Describe(record)}");

    private static string Describe(SerializationRecord? record) => record switch
    {
        null => "null",
        ClassRecord c => c.TypeName.FullName,
        _ => record.RecordType.ToString(),
    };
}
