/*
 * Hosts a real collector inside the test process and gives tests its record file and printed
 * output to inspect. StartAsync makes the folder, opens the recorder and event store and starts
 * the server; disposal stops the server and removes the folder.
 */
using System.Text;
using System.Text.Json;

namespace NimboLane.EventCollector.Tests.TestSupport;

/// <summary>A collector started in this process on a free port, recording to a fresh folder that is dropped on dispose.</summary>
internal sealed class RunningCollector : IAsyncDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nimbo-collector-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new();
    private CollectorServer? _server;

    /// <summary>
    /// Private so that instances come from StartAsync, which sets the server that the Server
    /// property assumes is there.
    /// </summary>
    private RunningCollector()
    {
    }

    public CollectorServer Server => _server!;

    public string RecordPath => Path.Combine(_folder, "record.jsonl");

    /// <summary>What the collector printed so far.</summary>
    public string Output => _output.ToString();

    public static async Task<RunningCollector> StartAsync(int? faultStatus = null, EventFilter? filter = null)
    {
        var collector = new RunningCollector();
        Directory.CreateDirectory(collector._folder);
        // Port 0 lets the system pick a free port, so the address is known only after the start
        // and is read from Server.
        var options = new CollectorOptions(0, collector.RecordPath, faultStatus) { Filter = filter ?? EventFilter.All };
        collector._server = await CollectorServer.StartAsync(options, RequestRecorder.Open(options.OutPath), EventStore.Open(options.DatabasePath), collector._output);
        return collector;
    }

    /// <summary>The record's lines, each parsed; read while the collector still appends.</summary>
    public JsonElement[] Records()
    {
        // Sharing has to allow writing, because the recorder may still hold the file open for
        // appending.
        using var file = new FileStream(RecordPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(file, Encoding.UTF8);
        // Clone detaches each element from the document it was parsed from, so it can be used on
        // its own.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToArray();
    }

    public string RecordText() => string.Join('\n', Records().Select(r => r.GetRawText()));

    public async ValueTask DisposeAsync()
    {
        // The server stops before its folder is deleted, so that it is no longer writing there.
        // The null check covers a collector whose start did not complete.
        if (_server is not null) await _server.StopAsync();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
