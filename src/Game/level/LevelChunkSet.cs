using Nimbo.Engine.Content;
using Nimbo.Engine.Core;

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
        if (_startLineChunks.Length == 0) throw new InvalidDataException("_startLineChunks must name at least one chunk");
        if (_endLineChunks.Length == 0) throw new InvalidDataException("_endLineChunks must name at least one chunk");
        foreach (var chunk in _startLineChunks.Concat(_levelChunks).Concat(_endLineChunks)) CheckChunk(chunk);
        foreach (var chunk in _startLineChunks) CheckStartSlots(chunk);
    }

    private static void CheckChunk(LevelChunk? chunk)
    {
        if (chunk is null) throw new InvalidDataException("a chunk entry is null");
        // BuildLevel joins each chunk's start point to the previous end point, so both are
        // required.
        if (chunk.StartTile?.StartPoint is null) throw new InvalidDataException($"chunk '{chunk.Name}' has no start tile with a start point");
        if (chunk.EndTile?.EndPoint is null) throw new InvalidDataException($"chunk '{chunk.Name}' has no end tile with an end point");
    }

    // A start chunk is laid straight, so its slots' end lies that far ahead along the track; the
    // player starts LevelData.FirstStartBehindOrigin past the start point, and the enemies between the two.
    private static void CheckStartSlots(LevelChunk chunk)
    {
        if (chunk.StartSlotsEnd is null) throw new InvalidDataException($"start-line chunk '{chunk.Name}' names no _startSlotsEnd");
        var start = chunk.StartTile.StartPoint.Position.Z;
        var ahead = chunk.StartSlotsEnd.Position.Z - start;
        var length = chunk.EndTile.EndPoint.Position.Z - start;
        if (ahead <= LevelData.FirstStartBehindOrigin || ahead > length)
            throw new InvalidDataException(
                $"start-line chunk '{chunk.Name}' has its _startSlotsEnd {ahead} past its start point; it must lie past the player's start ({LevelData.FirstStartBehindOrigin}) and by its end point ({length})");
    }
}
