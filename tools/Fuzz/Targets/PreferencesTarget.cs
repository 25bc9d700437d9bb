/*
 * Checks that a preferences file survives being loaded, saved, loaded and saved again. Each run
 * empties the workspace, plants the input and opens a store on it; a refused input ends there,
 * labelled with the last logged problem. For an accepted one, the second save must match the first
 * byte for byte.
 */
using Nimbo.Engine.Platform;

namespace NimboLane.Fuzz.Targets;

/// <summary>The preferences file, read as the engine reads it; what it accepts must save and read back the same.</summary>
public sealed class PreferencesTarget : IFuzzTarget
{
    private readonly Workspace _workspace = new("preferences");

    public string Name => "preferences";

    public InputKind Kind => InputKind.Json;

    private string FilePath => Path.Combine(_workspace.DataPath, PreferencesStore.FileName);

    public IReadOnlyList<byte[]> Seeds()
    {
        _workspace.Reset();
        var store = Open();
        store.Save();
        // Read before the values are set, because the later Save writes to the same path.
        var empty = File.ReadAllBytes(FilePath);
        store.SetInt("level", 42);
        store.SetInt("lowest", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("odd", float.NaN);
        store.SetFloat("far", float.PositiveInfinity);
        store.SetString("name", "Zoë \"quoted\" \U0001F3C1");
        store.Save();
        return [empty, File.ReadAllBytes(FilePath)];
    }

    public string Execute(byte[] input)
    {
        _workspace.Reset();
        File.WriteAllBytes(FilePath, input);

        var store = Open();
        // Must come before Save, which writes over the very bytes being compared with the input.
        var outcome = StoredFile.Classify(FilePath, input);
        if (outcome == StoredFile.MovedAside) return $"{outcome}: {_workspace.LastProblem()}";

        store.Save();
        // The baseline is the store's own output, since an accepted input may be laid out
        // differently.
        var saved = File.ReadAllBytes(FilePath);
        var reloaded = Open();
        StoredFile.RequireAccepted(FilePath, "accepted preferences");
        reloaded.Save();
        if (!File.ReadAllBytes(FilePath).AsSpan().SequenceEqual(saved)) throw new FuzzFailureException("accepted preferences change on every save");
        return outcome;
    }

    private PreferencesStore Open() => new(_workspace.DataDirectory, _workspace.Log);

    public void Dispose() => _workspace.Dispose();
}
