using Nimbo.Engine.Core;
using NimboLane.Race;

namespace NimboLane.Level;

/// <summary>The root of a built track: the chunks it was built from and its start and finish lines.</summary>
public sealed class LevelComposed : Component
{
    /// <summary>A racer this far below the track's lowest floor has fallen off it and will not come back.</summary>
    public const float FallDepth = 30f;

    private LevelChunk[] _chunks = [];

    /// <summary>The height of the lowest start or end point of the built chunks.</summary>
    public float LowestFloorY { get; private set; }

    /// <summary>The chunk templates of the track, in track order.</summary>
    public IReadOnlyList<LevelChunk> Chunks => _chunks;

    /// <summary>The copy of the start-line chunk, the first of the track.</summary>
    public LevelChunk StartChunk { get; private set; } = null!;

    public StartLine StartLine { get; private set; } = null!;

    public FinishLine FinishLine { get; private set; } = null!;

    /// <summary>Keeps the chunk templates and finds the first start line and finish line among the track's objects, depth first.</summary>
    public void SetChunks(LevelChunk[] chunks)
    {
        _chunks = chunks;
        StartLine = GetComponentInChildren<StartLine>(includeInactive: true)!;
        FinishLine = GetComponentInChildren<FinishLine>(includeInactive: true)!;
        var built = GetComponentsInChildren<LevelChunk>(includeInactive: true);
        StartChunk = built[0];
        LowestFloorY = float.PositiveInfinity;
        foreach (var chunk in built)
            LowestFloorY = MathF.Min(LowestFloorY, MathF.Min(chunk.StartTile.StartPoint.Position.Y, chunk.EndTile.EndPoint.Position.Y));
    }

    /// <summary>Whether a racer at <paramref name="position"/> has fallen off the track.</summary>
    public bool HasFallenOff(System.Numerics.Vector3 position) => position.Y < LowestFloorY - FallDepth;
}
