/*
 * Holds the chunk templates that LevelData assembles into tracks, and rejects authored sets that
 * would break assembly. A track takes one random start-line and one random finish-line chunk,
 * while random recipes fill the middle from the chunks whose difficulty matches the one drawn.
 */
using Nimbo.Engine;
using Nimbo.Engine.Content;

namespace NimboLane.Level;

/// <summary>The chunk templates every level is built from: start-line chunks, middle chunks drawn by difficulty, finish-line chunks.</summary>
public sealed class LevelChunkSet : DataAsset
{
    [Serialized] private LevelChunk[] _startLineChunks = [];
    [Serialized] private LevelChunk[] _levelChunks = [];
    [Serialized] private LevelChunk[] _endLineChunks = [];

    public IReadOnlyList<LevelChunk> StartLineChunks => _startLineChunks;

    public IReadOnlyList<LevelChunk> LevelChunks => _levelChunks;

    public IReadOnlyList<LevelChunk> EndLineChunks => _endLineChunks;

    /// <summary>
    /// Matches the difficulty exactly. LevelDataSet calls this for each difficulty a random recipe
    /// may draw, since a draw without candidates would leave nothing to pick from.
    /// </summary>
    public bool HasChunksOfDifficulty(int difficulty) => Array.Exists(_levelChunks, c => c.Difficulty == difficulty);

    protected override void CheckAuthoredValues()
    {
        // Only the two line lists must be non-empty; fixed recipes bring their own middle chunks.
        if (_startLineChunks.Length == 0) throw new InvalidDataException("_startLineChunks must name at least one chunk");
        if (_endLineChunks.Length == 0) throw new InvalidDataException("_endLineChunks must name at least one chunk");
        foreach (var chunk in _startLineChunks.Concat(_levelChunks).Concat(_endLineChunks)) CheckChunk(chunk);
    }

    private static void CheckChunk(LevelChunk? chunk)
    {
        if (chunk is null) throw new InvalidDataException("a chunk entry is null");
        // BuildLevel joins each chunk's start point to the previous end point, so both are
        // required.
        if (chunk.StartTile?.StartPoint is null) throw new InvalidDataException($"chunk '{chunk.Name}' has no start tile with a start point");
        if (chunk.EndTile?.EndPoint is null) throw new InvalidDataException($"chunk '{chunk.Name}' has no end tile with an end point");
    }
}
