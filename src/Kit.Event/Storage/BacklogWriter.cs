/*
 * Lays out the graph top down: header, libraries, the list, its array of references, then each
 * event with its dictionary, entries and strings. Objects are named by id before they are written,
 * so ids are reserved ahead and must match the records that follow. One instance serves one graph,
 * because the id counter, the string table and the class ids describe only what that stream
 * already holds.
 */
namespace QEV.Kit.EventKit.Storage;

/// <summary>
/// Encodes a list of events as one object graph in the layout of <see cref="BacklogFormat"/>.
/// Strings are written once and referenced after; every class is described once and later
/// objects of it point back to that description.
/// </summary>
internal sealed class BacklogWriter
{
    private const int RootId = 1;
    private const int KitLibraryId = 2;
    private const int SystemLibraryId = 3;
    private const int ItemsId = 4;

    private readonly NrbfRecordWriter _records;
    private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Ids 1 to 4 are fixed above, so the first free one is 5. Every object and new string takes
    /// its id from this counter, which keeps them distinct.
    /// </summary>
    private int _nextId = ItemsId + 1;
    /// <summary>
    /// These three hold the id of the first object written of each class, or 0 while there is none.
    /// </summary>
    private int _eventClassId;
    private int _dictionaryClassId;
    private int _entryClassId;

    private BacklogWriter(NrbfRecordWriter records) => _records = records;

    public static void Write(Stream stream, IReadOnlyList<Event> events)
    {
        using var records = new NrbfRecordWriter(stream);
        new BacklogWriter(records).WriteGraph(events);
    }

    private void WriteGraph(IReadOnlyList<Event> events)
    {
        _records.Header(RootId);
        _records.Library(KitLibraryId, BacklogFormat.KitLibrary);
        _records.Library(SystemLibraryId, BacklogFormat.SystemLibrary);

        _records.SystemClass(RootId, BacklogFormat.ListClass,
        [
            NrbfMember.OfClass(BacklogFormat.ListItems, BacklogFormat.EventArrayClass, KitLibraryId),
            NrbfMember.Of(BacklogFormat.ListSize, NrbfPrimitiveType.Int32),
            NrbfMember.Of(BacklogFormat.ListVersion, NrbfPrimitiveType.Int32),
        ]);
        // Member values follow in the order the members were declared: items, size, version. The
        // two numbers go out raw because their type was declared as Int32.
        _records.Reference(ItemsId);
        _records.RawInt32(events.Count);
        _records.RawInt32(0);

        // The array lists its events before they are written, so their ids are set aside as one
        // block. With two events they get 5 and 6, and the first dictionary gets 7.
        var firstEventId = _nextId;
        _nextId += events.Count;
        _records.ClassArray(ItemsId, events.Count, BacklogFormat.EventClass, KitLibraryId);
        for (var i = 0; i < events.Count; i++) _records.Reference(firstEventId + i);

        for (var i = 0; i < events.Count; i++) WriteEvent(firstEventId + i, events[i]);
        _records.MessageEnd();
    }

    private void WriteEvent(int eventId, Event e)
    {
        var dictionaryId = _nextId++;
        if (!ReusesClass(ref _eventClassId, eventId))
        {
            _records.Class(eventId, BacklogFormat.EventClass,
                [NrbfMember.OfClass(BacklogFormat.EventFields, BacklogFormat.DictionaryClass, SystemLibraryId)], KitLibraryId);
        }
        // Needed after either form of class record: a full description and a pointer to an earlier
        // one are both followed by the member values.
        _records.Reference(dictionaryId);

        var entriesId = _nextId++;
        if (!ReusesClass(ref _dictionaryClassId, dictionaryId))
        {
            _records.Class(dictionaryId, BacklogFormat.DictionaryClass,
            [
                NrbfMember.Object(BacklogFormat.DictionaryComparer),
                NrbfMember.Of(BacklogFormat.DictionaryReadOnly, NrbfPrimitiveType.Boolean),
                NrbfMember.Of(BacklogFormat.DictionaryCapacity, NrbfPrimitiveType.Int32),
                NrbfMember.ObjectArray(BacklogFormat.DictionaryEntries),
            ], SystemLibraryId);
        }
        // Values for comparer, read-only flag, capacity and entries, in the declared order;
        // BacklogReader looks only at the entries.
        _records.Null();
        _records.RawBoolean(false);
        _records.RawInt32(0);
        _records.Reference(entriesId);

        var fields = e.Fields;
        // Continuing the example, dictionary 7 has entry array 8; two fields take 9 and 10, and
        // the first new string gets 11.
        var firstEntryId = _nextId;
        _nextId += fields.Count;
        _records.ObjectArray(entriesId, fields.Count);
        for (var i = 0; i < fields.Count; i++) _records.Reference(firstEntryId + i);
        for (var i = 0; i < fields.Count; i++) WriteEntry(firstEntryId + i, fields[i]);
    }

    private void WriteEntry(int entryId, KeyValuePair<string, object?> field)
    {
        if (!ReusesClass(ref _entryClassId, entryId))
        {
            _records.SystemClass(entryId, BacklogFormat.EntryClass,
                [NrbfMember.Object(BacklogFormat.EntryKey), NrbfMember.Object(BacklogFormat.EntryValue)]);
        }
        WriteString(field.Key);
        switch (field.Value)
        {
            case null: _records.Null(); break;
            case string text: WriteString(text); break;
            case long number: _records.TypedInt64(number); break;
            case bool flag: _records.TypedBoolean(flag); break;
            // An int lands here too, since only long is accepted. By then part of the graph has
            // been written, so the output is incomplete when this throws.
            default: throw new InvalidOperationException($"Event field {field.Key} holds a {field.Value.GetType().Name}, which the backlog cannot store");
        }
    }

    // The first object of a class carries its description; the others point back to it.
    private bool ReusesClass(ref int classId, int objectId)
    {
        // Zero can mean "not described yet" because no object has that id.
        if (classId == 0)
        {
            classId = objectId;
            return false;
        }
        _records.ClassWithId(objectId, classId);
        return true;
    }

    private void WriteString(string value)
    {
        // Names and values share this table, so a value equal to an earlier field name becomes a
        // reference to it. The comparison is ordinal: strings differing in case are stored
        // separately.
        if (_stringIds.TryGetValue(value, out var id))
        {
            _records.Reference(id);
            return;
        }
        id = _nextId++;
        _stringIds.Add(value, id);
        _records.String(id, value);
    }
}
