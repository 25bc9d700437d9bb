/*
 * Feeds raw bytes to EventStorage as its saved file and checks a round trip on what it accepts.
 * Execute resets the workspace, writes the input and reads the events, then has StoredFile
 * classify what became of the file. A file moved aside ends there with the logged problem, while
 * accepted events are saved and read again.
 */
using QEV.Kit.EventKit;

namespace NimboLane.Fuzz.Targets;

/// <summary>The event backlog file, read as the sender reads it at start; what it accepts must save and read back equal.</summary>
public sealed class EventBacklogTarget : IFuzzTarget
{
    private readonly Workspace _workspace = new("event-backlog");

    public string Name => "event-backlog";

    public InputKind Kind => InputKind.Binary;

    public IReadOnlyList<byte[]> Seeds()
    {
        _workspace.Reset();
        var storage = Open();
        // Each count is saved and read back before the next one is saved, since all share one
        // path.
        return new[] { 0, 1, 4 }.Select(count =>
        {
            storage.SaveEvents(SampleEvents(count));
            return File.ReadAllBytes(storage.EventStorageFilePath);
        }).ToList();
    }

    public string Execute(byte[] input)
    {
        _workspace.Reset();
        var storage = Open();
        File.WriteAllBytes(storage.EventStorageFilePath, input);

        var events = storage.GetSavedEvents();
        var outcome = StoredFile.Classify(storage.EventStorageFilePath, input);
        if (outcome == StoredFile.MovedAside) return $"{outcome}: {_workspace.LastProblem()}";

        storage.SaveEvents(events);
        // A newly opened storage does this read, so the comparison doesn't rest on state held by
        // the first instance.
        var reread = Open().GetSavedEvents();
        StoredFile.RequireAccepted(storage.EventStorageFilePath, "an accepted backlog");
        if (!reread.SequenceEqual(events)) throw new FuzzFailureException("an accepted backlog reads back different events");
        // The count is capped to keep the outcomes few, since each new one adds its input to the
        // corpus: 5 events give "5", 7 give "5+".
        return $"{outcome}: {Math.Min(events.Count, 5)}{(events.Count > 5 ? "+" : "")} events";
    }

    private EventStorage Open() => new(_workspace.DataDirectory, _workspace.Log);

    /// <summary>
    /// The values vary with the index: event 0 has the null os_version and long.MinValue, while
    /// long.MaxValue first appears at event 1, so only the seed of four holds both extremes.
    /// </summary>
    private static List<Event> SampleEvents(int count) => Enumerable.Range(0, count)
        .Select(i => new Event.Builder($"race_{i % 3}", i % 2 == 0 ? "{\"levelId\":3,\"total_app_time\":812.5}" : "Zoë \U0001F3C1 \"quoted\"")
            .Put("installation_id", "2f1c-aa")
            .Put("local_ts_millis", 1_700_000_000_000L + i)
            .Put("online", i % 2 == 1)
            .Put("os_version", i == 0 ? null : "30")
            .Put("extreme", i % 2 == 0 ? long.MinValue : long.MaxValue)
            .Build())
        .ToList();

    public void Dispose() => _workspace.Dispose();
}
