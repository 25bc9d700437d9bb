/*
 * Plants the input as a DataManagerImpl save file and sees whether the store accepts it or moves
 * it aside. An accepted file goes through save, reload and save again, and the two saves must
 * match byte for byte. Seeds and Execute share one engine and workspace, so both make the engine
 * current and empty the data directory before touching the store.
 */
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate.Services.Data;

namespace NimboLane.Fuzz.Targets;

/// <summary>A save file of the data manager, read as a start reads it; what it accepts must save and read back the same.</summary>
public sealed class SaveFileTarget : IFuzzTarget
{
    private const string StoreName = "fuzz_data";

    private readonly Workspace _workspace = new("save-file");
    private readonly EngineContext _engine;

    public SaveFileTarget() => _engine = _workspace.NewEngine();

    public string Name => "save-file";

    public InputKind Kind => InputKind.Json;

    private string FilePath => Path.Combine(_workspace.DataPath, StoreName + DataManagerImpl.Extension);

    public IReadOnlyList<byte[]> Seeds()
    {
        _engine.MakeCurrent();
        _workspace.Reset();
        var seeds = new List<byte[]>();
        var store = new DataManagerImpl(StoreName);
        store.SaveData();
        seeds.Add(File.ReadAllBytes(FilePath));

        // Covers int, string, float, bool, long and double. long.MaxValue is too large for a
        // double to hold exactly, and 1e300 is beyond the range of float and long.
        store.SetData("Level_current_level_level", 12);
        store.SetData("player_name", "Zoë \"quoted\" \U0001F3C1");
        store.SetData("volume", 0.5f);
        store.SetData("haptics", true);
        store.SetData("best_ms", long.MaxValue);
        store.SetData("distance", 1e300);
        store.SaveData();
        seeds.Add(File.ReadAllBytes(FilePath));

        // Composite values only come from files; our writer still gives them their saved form.
        File.WriteAllText(FilePath, """{ "unlocked": [1, 2, {"skin": "red", "owned": null}], "gone": null, "n": -0.0 }""");
        new DataManagerImpl(StoreName).SaveData();
        seeds.Add(File.ReadAllBytes(FilePath));
        return seeds;
    }

    public string Execute(byte[] input)
    {
        _engine.MakeCurrent();
        _workspace.Reset();
        File.WriteAllBytes(FilePath, input);

        // The input must already be on disk, since Classify judges what this constructor did with
        // it.
        var store = new DataManagerImpl(StoreName);
        var outcome = StoredFile.Classify(FilePath, input);
        // A refused file leaves no accepted data to round-trip, so the logged reason becomes the
        // outcome.
        if (outcome == StoredFile.MovedAside) return $"{outcome}: {_workspace.LastProblem()}";

        store.SaveData();
        // The baseline is the store's own first save, not the input, so an accepted file that
        // merely has different spacing does not count as a failure.
        var saved = File.ReadAllBytes(FilePath);
        var reloaded = new DataManagerImpl(StoreName);
        StoredFile.RequireAccepted(FilePath, "an accepted save");
        reloaded.SaveData();
        if (!File.ReadAllBytes(FilePath).AsSpan().SequenceEqual(saved)) throw new FuzzFailureException("an accepted save changes on every save");
        return outcome;
    }

    public void Dispose() => _workspace.Dispose();
}
