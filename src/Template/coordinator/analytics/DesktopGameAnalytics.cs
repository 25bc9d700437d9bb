/*
 * Records progression events locally in three places: a bounded in-memory queue, the platform log
 * and a JSON-lines file. NewProgressionEvent stamps the event, queues it, logs it and finally
 * passes it to Append, which does the file work. Initialize only sets a flag and logs the path;
 * recording does not check that flag.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Nimbo.Engine;
using Nimbo.Engine.Platform;

namespace QEV.PrototypeTemplate.Coordinator.Analytics;

/// <summary>
/// A desktop has no analytics service: each progression event is kept (the latest ones, for tests
/// and the developer panel), written as an information line of the platform log and appended as
/// one JSON line to a file. A file that cannot be written costs that line only, with one warning.
/// </summary>
public sealed class DesktopGameAnalytics : IGameAnalytics
{
    public const string LogFileName = "analytics.log";
    public const int DefaultCapacity = 100;

    private readonly ILogSink _log;
    private readonly string _logFilePath;
    private readonly int _capacity;
    private readonly Queue<RecordedProgression> _recorded = new();
    /// <summary>
    /// Set by the first failed write and not reset, so later failures stay silent even if writes
    /// succeeded in between.
    /// </summary>
    private bool _writeFailureReported;

    public DesktopGameAnalytics(ILogSink log, string logFilePath, int capacity = DefaultCapacity)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrWhiteSpace(logFilePath);
        // At least one is required: with zero, the first event would meet the full-queue test and
        // dequeue from an empty queue, which throws.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _log = log;
        _logFilePath = logFilePath;
        _capacity = capacity;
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
        try
        {
            // Does nothing when the folder exists; running it per event also restores a folder
            // deleted while the game runs.
            Directory.CreateDirectory(Path.GetDirectoryName(_logFilePath)!);
            File.AppendAllText(_logFilePath, ToJsonLine(recorded), Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_writeFailureReported)
            {
                return;
            }

            _writeFailureReported = true;
            _log.Warning($"Could not append to the analytics log {_logFilePath} ({e.Message}); events are still kept in memory");
        }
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
