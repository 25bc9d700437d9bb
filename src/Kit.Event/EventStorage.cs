using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;
using QEV.Kit.EventKit.Storage;

namespace QEV.Kit.EventKit;

/// <summary>
/// The file behind the event backlog: read whole once when the sender starts, rewritten whole on
/// every change. A file that cannot be used never stops the kit and each case gets one line in the
/// platform log: a damaged file is moved aside and the backlog starts over empty; a file that cannot
/// be read is left as it is, never overwritten this session, and the backlog starts empty; a write
/// that fails (a full disk) keeps the last good file and the next change writes the backlog again.
/// </summary>
public sealed class EventStorage
{
    public const string FileName = "/event-storage-path-4.dat";

    /// <summary>Far above a full backlog of 300 events; a larger file is not one the kit wrote.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private const string Fallback = "starting with an empty backlog";

    private readonly StoreFile _file;

    /// <summary>The storage of the engine running on this thread.</summary>
    public EventStorage()
        : this(EngineContext.Current.DataDirectory, EngineContext.Current.Log)
    {
    }

    public EventStorage(DataDirectory directory, ILogSink log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        _file = new StoreFile("event backlog", MaxFileBytes, log, clock);
        EventStorageFilePath = Path.Combine(directory.Path, FileName.TrimStart('/'));
    }

    public string EventStorageFilePath { get; }

    /// <summary>The stored events, oldest first; a new empty list when there is no readable file.</summary>
    public List<Event> GetSavedEvents()
    {
        if (_file.Read(EventStorageFilePath, Fallback) is not { } content) return [];
        try
        {
            return BacklogReader.Read(new MemoryStream(content, writable: false));
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            _file.MoveAside(EventStorageFilePath, e.Message, Fallback);
            return [];
        }
    }

    /// <summary>
    /// Replaces the file's content with <paramref name="events"/>; an empty list is still a file.
    /// When the write fails the file keeps what it held: should the process end before a later
    /// write works, the next start finds the older backlog rather than none.
    /// </summary>
    public void SaveEvents(List<Event> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        _file.Write(EventStorageFilePath, stream => BacklogWriter.Write(stream, events), $"the file keeps the backlog it held and the events stay in memory; {StoreFile.RetryNote}");
    }
}
