/*
 * Setup points an engine context at a fresh temp directory, then fills and saves one store there;
 * the benchmarks rewrite that store or construct another under the same name, and cleanup removes
 * the directory.
 */
using BenchmarkDotNet.Attributes;
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;
using QEV.PrototypeTemplate.Services.Data;

namespace Nimbo.Bench;

/// <summary>A save file of ten entries, written whole and loaded the way a store does at construction.</summary>
[MemoryDiagnoser]
public class SaveDataBenchmark
{
    private string _directory = string.Empty;
    private DataManagerImpl _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "nimbo-bench-" + Guid.NewGuid().ToString("N"));
        var log = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false)) { Quiet = true };
        // Created before the store, which receives only a name and no path.
        _ = new EngineContext(new EngineOptions { DataDirectory = _directory, Log = log });
        _store = new DataManagerImpl("proto_data");
        for (int i = 0; i < 10; i++)
        {
            // Cycles through three value kinds: entry_3 holds 3000, entry_4 holds 49.38 and
            // entry_5 holds false.
            _store.SetData($"entry_{i}", (i % 3) switch
            {
                0 => (DataValue)(i * 1000),
                1 => i * 12.345f,
                _ => i % 2 == 0,
            });
        }

        // Load never saves anything itself, so its data has to be written here.
        _store.SaveData();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_directory, recursive: true);

    [Benchmark]
    public void SaveData() => _store.SaveData();

    [Benchmark]
    public IDataManager Load() => new DataManagerImpl("proto_data");
}
