using Nimbo.Engine.Content;
using Nimbo.Engine.Core;

namespace NimboLane.Level;

/// <summary>The level recipes in level order and the chunk set they all draw from.</summary>
public sealed class LevelDataSet : DataAsset
{
    [Serialized] private LevelData[] _levelData = [];
    [Serialized] private LevelChunkSet _levelChunkSet = null!;

    public IReadOnlyList<LevelData> LevelData => _levelData;

    public LevelChunkSet LevelChunkSet => _levelChunkSet;

    /// <summary>Builds a new track for level number <paramref name="levelId"/>; the caller owns it and destroys its root.</summary>
    public LevelComposed BuildLevel(int levelId) => GetLevelData(levelId).BuildLevel(_levelChunkSet, levelId);

    /// <summary>
    /// The recipe of a level number: a fixed recipe covers one number, a random one its
    /// <see cref="Level.LevelData.LevelCount"/>; numbers past them all take the last recipe.
    /// </summary>
    public LevelData GetLevelData(int levelId)
    {
        var covered = 0;
        foreach (var data in _levelData)
        {
            covered += data.LevelType == LevelType.Fixed ? 1 : data.LevelCount;
            if (covered > levelId) return data;
        }
        return _levelData[^1];
    }

    protected override void CheckAuthoredValues()
    {
        if (_levelData.Length == 0) throw new InvalidDataException("_levelData must name at least one recipe");
        if (Array.Exists(_levelData, d => d is null)) throw new InvalidDataException("a _levelData entry is null");
        if (_levelChunkSet is null) throw new InvalidDataException("_levelChunkSet must name a chunk set");
        // Only the last recipe is reached past the covered numbers; a random one before it that covers none is never played.
        for (var i = 0; i < _levelData.Length - 1; i++)
            if (_levelData[i].LevelType == LevelType.Random && _levelData[i].LevelCount == 0)
                throw new InvalidDataException($"_levelData[{i}] '{_levelData[i].Id}' is random with _levelCount 0, so no level number reaches it");
        foreach (var data in _levelData)
            foreach (var difficulty in data.DrawableDifficulties)
                if (!_levelChunkSet.HasChunksOfDifficulty(difficulty))
                    throw new InvalidDataException($"recipe '{data.Id}' draws difficulty {difficulty}, which no chunk of '{_levelChunkSet.Id}' has");
    }
}
