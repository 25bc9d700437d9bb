using System.Globalization;
using System.Text;
using System.Text.Json;
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;

namespace QEV.PrototypeTemplate.Coordinator.Analytics;

/// <summary>
/// A desktop has no analytics service: each progression event is kept (the latest ones, for tests
/// and the developer panel), written as an information line of the platform log and added as one
/// JSON line to a file of UTF-8 without byte-order mark. The file keeps only its latest lines, at
/// most <see cref="MaxLogBytes"/>: the oldest are trimmed, and the file is rewritten whole through
/// the safe writer, so a stopped process never leaves a torn line. A file that cannot be written
/// costs the file its lines, with one line in the log; the events are kept in memory all the same.
/// </summary>
public sealed class DesktopGameAnalytics : IGameAnalytics
{
    public const string LogFileName = "analytics.log";
    public const int DefaultCapacity = 100;

    /// <summary>A few hundred events; the oldest lines are dropped to stay below it.</summary>
    public const int MaxLogBytes = 64 * 1024;

    private const string KeptInMemory = "the events are still kept in memory";

    private readonly ILogSink _log;
    private readonly string _logFilePath;
    private readonly int _capacity;
    private readonly Queue<RecordedProgression> _recorded = new();
    private readonly StoreFile _file;
    private Queue<byte[]>? _fileLines;
    private int _fileBytes;

    public DesktopGameAnalytics(ILogSink log, string logFilePath, int capacity = DefaultCapacity)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrWhiteSpace(logFilePath);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _log = log;
        _logFilePath = logFilePath;
        _capacity = capacity;
        _file = new StoreFile("analytics log", MaxLogBytes, log);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The kept events, oldest first.</summary>
    public IReadOnlyList<RecordedProgression> Recorded => _recorded.ToArray();

    public string LogFilePath => _logFilePath;

    public void Initialize()
    {
        IsInitialized = true;
        _log.Information("Game analytics initialised, progression events go to " + _logFilePath);
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression)
    {
        ArgumentNullException.ThrowIfNull(progression);
        var recorded = new RecordedProgression(status, progression, Time.UnscaledTime);
        // Equality is enough because events enter one at a time. With a capacity of 3 and A, B, C
        // kept, adding D drops A and leaves B, C, D.
        if (_recorded.Count == _capacity)
        {
            _recorded.Dequeue();
        }

        _recorded.Enqueue(recorded);
        _log.Information($"Game analytics progression {status} {progression}");
        // Last, so a failed write costs neither the queued event nor its log line.
        Append(recorded);
    }

    private void Append(RecordedProgression recorded)
    {
        var lines = _fileLines ??= ReadTail();
        var line = Encoding.UTF8.GetBytes(ToJsonLine(recorded));
        lines.Enqueue(line);
        _fileBytes += line.Length;
        while (_fileBytes > MaxLogBytes) _fileBytes -= lines.Dequeue().Length;
        _file.Write(_logFilePath, WriteLines, $"{KeptInMemory}; {StoreFile.RetryNote}");
    }

    private void WriteLines(Stream stream)
    {
        foreach (var line in _fileLines!) stream.Write(line);
    }

    // The whole lines of what an earlier run left, the oldest dropped as new ones come.
    private Queue<byte[]> ReadTail()
    {
        var lines = new Queue<byte[]>();
        using var stream = RegularFile.OpenRead(_logFilePath, out var problem);
        if (problem is not null) _file.LeaveAlone(_logFilePath, problem, KeptInMemory);
        if (stream is null) return lines;
        try
        {
            var start = Math.Max(0, stream.Length - MaxLogBytes);
            stream.Position = start;
            var tail = new byte[stream.Length - start];
            stream.ReadExactly(tail);
            var text = tail.AsSpan();
            // A cut start is half a line; an older build's byte-order mark is no line at all.
            text = start > 0 ? text[(text.IndexOf((byte)'\n') + 1)..] : text[(text.StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0)..];
            for (var end = text.IndexOf((byte)'\n'); end >= 0; end = text.IndexOf((byte)'\n'))
            {
                lines.Enqueue(text[..(end + 1)].ToArray());
                _fileBytes += end + 1;
                text = text[(end + 1)..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file.LeaveAlone(_logFilePath, e.Message, KeptInMemory);
        }

        return lines;
    }

    private static string ToJsonLine(RecordedProgression recorded)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it; reading the buffer earlier could
        // miss text.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            // The enum name in lower case: Complete is written as complete.
            writer.WriteString("status", recorded.Status.ToString().ToLowerInvariant());
            writer.WriteString("progression", recorded.Progression);
            // The clock time of writing, whereas unscaled_time was taken when the event was
            // recorded.
            writer.WriteString("utc", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteNumber("unscaled_time", recorded.UnscaledTime);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
