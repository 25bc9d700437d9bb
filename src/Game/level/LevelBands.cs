using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate;

namespace NimboLane.Level;

/// <summary>The difficulty bands of the levels, each with the ambient of the preset its races take, so a player sees progress.</summary>
public sealed class LevelBands : DataAsset
{
    [Serialized] private AmbientPreset _preset = null!;
    [Serialized] private LevelBand[] _bands = [];

    public AmbientPreset Preset => _preset;

    public IReadOnlyList<LevelBand> Bands => _bands;

    /// <summary>The band <paramref name="level"/> lies in; levels past the last band's first stay in it.</summary>
    public LevelBand BandOf(int level)
    {
        var band = _bands[0];
        foreach (var candidate in _bands)
            if (candidate.FirstLevel <= level) band = candidate;
        return band;
    }

    protected override void CheckAuthoredValues()
    {
        if (_preset is null) throw new InvalidDataException("_preset names no ambient preset");
        if (_bands.Length == 0 || _bands[0].FirstLevel != 0) throw new InvalidDataException("_bands must begin with a band whose FirstLevel is 0");
        for (var i = 0; i < _bands.Length; i++)
        {
            if (i > 0 && _bands[i].FirstLevel <= _bands[i - 1].FirstLevel) throw new InvalidDataException($"_bands[{i}].FirstLevel does not rise");
            if (_preset.GetAmbient(_bands[i].Ambient) is null) throw new InvalidDataException($"_bands[{i}].Ambient '{_bands[i].Ambient}' is no ambient of {_preset.Id}");
        }
    }
}
