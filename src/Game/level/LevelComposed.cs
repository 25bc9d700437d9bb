using Nimbo.Engine;
using NimboLane.Race;

namespace NimboLane.Level;

/// <summary>The root of a built track: the chunks it was built from and its start and finish lines.</summary>
public sealed class LevelComposed : Component
{
    private LevelChunk[] _chunks = [];

    /// <summary>The chunk templates of the track, in track order.</summary>
    public IReadOnlyList<LevelChunk> Chunks => _chunks;

    public StartLine StartLine { get; private set; } = null!;

    public FinishLine FinishLine { get; private set; } = null!;

    /// <summary>Keeps the chunk templates and finds the first start line and finish line among the track's objects, depth first.</summary>
    public void SetChunks(LevelChunk[] chunks)
    {
        _chunks = chunks;
        StartLine = GetComponentInChildren<StartLine>(includeInactive: true)!;
        FinishLine = GetComponentInChildren<FinishLine>(includeInactive: true)!;
    }
}
