using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using NimboLane.Flow;
using NimboLane.Level;
using QEV.PrototypeTemplate;

namespace NimboLane.Lab;

/// <summary>
/// Builds one level with the game's level manager and frames it from straight above, so a whole
/// race's layout can be seen at once (the track runs up a tall screen and to the right on a wide
/// one), or from its right side, where the track runs to the right and its climbs and drops show.
/// </summary>
public sealed class TrackOverview : Component
{
    [Serialized] private Camera _camera = null!;

    /// <summary>The zero-based level number to build; below 0, the saved level, as the next race would build it.</summary>
    public int Level = -1;

    /// <summary>From the side instead of from above.</summary>
    public bool Side;

    /// <summary>Room left around the track, as a fraction of its length.</summary>
    public float Margin = 0.04f;

    protected override void Start()
    {
        TemplateGraph.Init();
        GameGraph.Init();
        if (Level >= 0) GameGraph.Level.SetLevel(Level);
        var manager = GameGraph.LevelManager;
        manager.SpawnLevel();
        Frame(manager.LevelComposed!);
    }

    private void Frame(LevelComposed level)
    {
        var chunks = level.GetComponentsInChildren<LevelChunk>();
        var start = chunks[0].StartTile.StartPoint.Position;
        var end = chunks[^1].EndTile.EndPoint.Position;
        var halfLength = (end.Z - start.Z) * (0.5f + Margin);
        var wide = _camera.Aspect > 1f;
        _camera.Orthographic = true;
        if (Side)
        {
            FrameSide(chunks, halfLength, (start.Z + end.Z) * 0.5f);
            return;
        }
        _camera.OrthographicSize = wide ? halfLength / _camera.Aspect : halfLength;
        _camera.Transform.Position = new Vector3(0f, 200f, (start.Z + end.Z) * 0.5f);
        // Looking straight down; the screen's up is the track's forward, or its left on a wide screen.
        _camera.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitY, wide ? -Vector3.UnitX : -Vector3.UnitZ);
    }

    // Looking along −X, up is up and the track's forward is the screen's right; the view is as tall as the screen's shape leaves it, centred on the floors' heights.
    private void FrameSide(LevelChunk[] chunks, float halfLength, float middleZ)
    {
        var lowest = float.PositiveInfinity;
        var highest = float.NegativeInfinity;
        foreach (var chunk in chunks)
            foreach (var y in (ReadOnlySpan<float>)[chunk.StartTile.StartPoint.Position.Y, chunk.EndTile.EndPoint.Position.Y])
                (lowest, highest) = (MathF.Min(lowest, y), MathF.Max(highest, y));
        _camera.OrthographicSize = halfLength / _camera.Aspect;
        _camera.Transform.Position = new Vector3(200f, (lowest + highest) * 0.5f, middleZ);
        _camera.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitX, Vector3.UnitY);
    }
}
