/*
 * Times EventStorage writing and reading a list of events in a temporary directory that Cleanup
 * removes. Setup saves the list once, so Load has a backlog to read even when Save has not run.
 */
using BenchmarkDotNet.Attributes;
using Nimbo.Engine.Platform;
using QEV.Kit.EventKit;

namespace Nimbo.Bench;

/// <summary>Rewriting and reading back a full backlog file of 300 events, as an offline sender does.</summary>
[MemoryDiagnoser]
public class EventBacklogBenchmark
{
    /// <summary>
    /// The GUID gives each instance a directory of its own, so one run does not read another's
    /// backlog.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "nimbo-bench-backlog-" + Guid.NewGuid().ToString("N"));
    private List<Event> _events = [];
    private EventStorage _storage = null!;

    [GlobalSetup]
    public void Setup()
    {
        var log = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(Console.Error, false));
        _storage = new EventStorage(new DataDirectory(_directory), log);
        _events = EventBatchBenchmark.SampleEvents(300);
        _storage.SaveEvents(_events);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_directory, recursive: true);

    [Benchmark]
    public void Save() => _storage.SaveEvents(_events);

    [Benchmark]
    public List<Event> Load() => _storage.GetSavedEvents();
}
