namespace Nimbo.Engine.Platform;

/// <summary>
/// The file of one store, read whole once and rewritten whole. Unreadable is not damaged: a file
/// that is there but cannot be read (no permission, a folder, a link to nothing, a pipe) is left
/// as it is and not written for the rest of the session, so the player's own file survives until
/// the cause is fixed; a damaged one, or one larger than the store's limit, is moved aside whole.
/// A failed write leaves the old file, is told in one line rather than once per try, and the next
/// write tries again. Every line names the file.
/// </summary>
public sealed class StoreFile
{
    /// <summary>The end of a failed write's line for a store that writes again: its later failures are not logged.</summary>
    public const string RetryNote = "the next write tries again, and its failures are not logged until one works";

    private readonly string _noun;
    private readonly long _maxBytes;
    private readonly ILogSink _log;
    private readonly TimeProvider _clock;
    private int _failedWrites;

    /// <param name="noun">What the file is to a reader of the log: "save file", "event backlog".</param>
    public StoreFile(string noun, long maxBytes, ILogSink log, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(noun);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentNullException.ThrowIfNull(log);
        _noun = noun;
        _maxBytes = maxBytes;
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>True once a read found the file unreadable: writes leave it alone from then on.</summary>
    public bool IsLeftAlone { get; private set; }

    /// <summary>
    /// The file's bytes, or null when there is none to use: absent (silently), unreadable or too
    /// large (one line each, ending with <paramref name="fallback"/>, what the store does instead).
    /// </summary>
    public byte[]? Read(string path, string fallback)
    {
        var content = RegularFile.ReadAll(path, _maxBytes, out var problem, out var tooLarge);
        if (tooLarge) MoveAside(path, problem!, fallback);
        else if (problem is not null) LeaveAlone(path, problem, fallback);
        return content;
    }

    /// <summary>Marks a file found unreadable (<paramref name="problem"/>) as never to be written this session, with one line.</summary>
    public void LeaveAlone(string path, string problem, string fallback)
    {
        IsLeftAlone = true;
        _log.Error($"Cannot read the {_noun} {path} ({problem}); it is left as it is and not written this session; {fallback}");
    }

    /// <summary>Sets a damaged file aside as <c>path.corrupt-&lt;UTC time&gt;</c> with one line saying why.</summary>
    public void MoveAside(string path, string reason, string fallback)
    {
        try
        {
            var movedTo = SafeFile.MoveAside(path, _clock);
            _log.Error($"Damaged {_noun} {path} ({reason}) moved to {movedTo}; {fallback}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsLeftAlone = true;
            _log.Error($"Damaged {_noun} {path} ({reason}) could not be moved aside ({e.Message}); it is left as it is and not written this session; {fallback}");
        }
    }

    /// <summary>Keeps <paramref name="original"/>, the file as it was read, beside it before the store drops part of it; the path of the copy, or null when it could not be written.</summary>
    public string? CopyAside(string path, byte[] original)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = SafeFile.AsidePath(path, _clock);
        try
        {
            SafeFile.WriteAtomically(copy, stream => stream.Write(original));
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Replaces the file with what <paramref name="write"/> writes; false when the file is left
    /// alone or the write failed. Only the first failure of a run of them is logged, ending with
    /// <paramref name="consequence"/>, and a success after them says so.
    /// </summary>
    public bool Write(string path, Action<Stream> write, string consequence)
    {
        if (IsLeftAlone) return false;
        try
        {
            SafeFile.WriteAtomically(path, write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failedWrites++ == 0)
                _log.Error($"Could not write the {_noun} {path} ({e.Message}); {consequence}");
            return false;
        }

        if (_failedWrites > 0) _log.Warning($"The {_noun} {path} was written again after {_failedWrites} failed writes");
        _failedWrites = 0;
        return true;
    }
}
