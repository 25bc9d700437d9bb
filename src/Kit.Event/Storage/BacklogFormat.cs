namespace QEV.Kit.EventKit.Storage;

/// <summary>
/// The object graph of the backlog file, as the binary object serializer would record a
/// <c>List&lt;Event&gt;</c> whose events keep their fields in an ordered dictionary: the list
/// (<c>_items</c>, <c>_size</c>, <c>_version</c>), one record per event with its single member
/// <c>_fields</c>, the dictionary's entry array, and one key/value entry per field.
/// </summary>
internal static class BacklogFormat
{
    // Library names carry no version, so a later build still reads the file an earlier one wrote.
    public const string KitLibrary = "QEV.Kit.EventKit";
    public const string SystemLibrary = "System, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string EventClass = "QEV.Kit.EventKit.Event";
    public const string EventArrayClass = EventClass + "[]";
    public const string ListClass = "System.Collections.Generic.List`1[[" + EventClass + ", " + KitLibrary + "]]";
    public const string DictionaryClass = "System.Collections.Specialized.OrderedDictionary";
    public const string EntryClass = "System.Collections.DictionaryEntry";

    public const string ListItems = "_items";
    public const string ListSize = "_size";
    public const string ListVersion = "_version";
    public const string EventFields = "_fields";
    public const string DictionaryComparer = "KeyComparer";
    public const string DictionaryReadOnly = "ReadOnly";
    public const string DictionaryCapacity = "InitialCapacity";
    public const string DictionaryEntries = "ArrayList";
    public const string EntryKey = "key";
    public const string EntryValue = "value";
}
