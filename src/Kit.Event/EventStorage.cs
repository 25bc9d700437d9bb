using Nimbo.Engine;
using Nimbo.Engine.Platform;
using QEV.Kit.EventKit.Storage;

namespace QEV.Kit.EventKit;

/// <summary>
/// The file behind the event backlog: read whole once when the sender starts, rewritten whole on
/// every change. A file that cannot be read or written never stops the kit: it is moved aside,
/// one error line goes to the platform log, and the backlog starts over empty.
/// </summary>
public sealed class EventStorage
{
    public const string FileName = "/event-storage-path-4.dat";

    private readonly ILogSink _log;
    private readonly TimeProvider _clock;

    /// <summary>The storage of the engine running on this thread.</summary>
    public EventStorage()
        : this(EngineContext.Current.DataDirectory, EngineContext.Current.Log)
    {
    }

    public EventStorage(DataDirectory directory, ILogSink log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _clock = clock ?? TimeProvider.System;
        EventStorageFilePath = Path.Combine(directory.Path, FileName.TrimStart('/'));
    }

    public string EventStorageFilePath { get; }

    /// <summary>The stored events, oldest first; a new empty list when there is no readable file.</summary>
    public List<Event> GetSavedEvents()
    {
        if (!File.Exists(EventStorageFilePath)) return [];
        try
        {
            using var stream = new FileStream(EventStorageFilePath, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            return BacklogReader.Read(stream);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"Unreadable event backlog {EventStorageFilePath} ({e.Message}){MoveAside()}; starting with an empty backlog");
            return [];
        }
    }

    /// <summary>Replaces the file's content with <paramref name="events"/>; an empty list is still a file.</summary>
    public void SaveEvents(List<Event> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        try
        {
            SafeFile.WriteAtomically(EventStorageFilePath, stream => BacklogWriter.Write(stream, events));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file no longer matches the backlog; reading it back later would resend or lose events.
            _log.Error($"Could not write the event backlog {EventStorageFilePath} ({e.Message}){MoveAside()}");
        }
    }

    // Returns how the move went, as the tail of the caller's single log line.
    private string MoveAside()
    {
        if (!File.Exists(EventStorageFilePath)) return "";
        try
        {
            var corruptPath = SafeFile.MoveAside(EventStorageFilePath, _clock);
            return $"; the file was moved to {corruptPath}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; the file could not be moved aside ({e.Message})";
        }
    }
}
