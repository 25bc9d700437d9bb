using Nimbo.Engine.Core;

namespace NimboLane.Level;

/// <summary>Applies the ambient of the band a level lies in, at the level's start.</summary>
public sealed class LevelAmbient : Component
{
    [Serialized] private LevelBands _bands = null!;

    /// <summary>The tag of the ambient applied last; null before the first level.</summary>
    public string? Current { get; private set; }

    public void Apply(int level)
    {
        var ambient = _bands.BandOf(level).Ambient;
        // The level was just built and draws the shared materials; tagged copies would each log a line.
        _bands.Preset.Active(ambient, instanced: false);
        Current = ambient;
    }
}
