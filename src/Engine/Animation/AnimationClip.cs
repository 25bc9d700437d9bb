using Nimbo.Engine.Content;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Animation;

/// <summary>
/// Key-framed poses of a jointed object, read from <c>content/assets/animations</c>. Authored as
/// <code>{ "type": "AnimationClip", "fields": { "_length": 1, "_wrapMode": "Loop", "_interpolation": "Smooth",
///   "_tracks": [ { "Path": "Torso/ArmLeft", "Keys": [ { "Time": 0, "Position": [0, 1, 0], "Rotation": [0, 0, 40] } ] } ] } }</code>
/// </summary>
public sealed class AnimationClip : DataAsset
{
    [Serialized, ValueRange(0.001, 3600)] private float _length = 1f;
    [Serialized] private AnimationWrapMode _wrapMode = AnimationWrapMode.Loop;
    [Serialized] private AnimationInterpolation _interpolation = AnimationInterpolation.Linear;
    [Serialized] private List<AnimationTrack> _tracks = new();

    public AnimationClip()
    {
    }

    /// <summary>A clip made in code.</summary>
    public AnimationClip(float length, AnimationWrapMode wrapMode, AnimationInterpolation interpolation, IEnumerable<AnimationTrack> tracks)
    {
        _length = length;
        _wrapMode = wrapMode;
        _interpolation = interpolation;
        _tracks = tracks.ToList();
        CodeMadeAssets.Check(this, nameof(tracks));
    }

    public float Length => _length;
    public AnimationWrapMode WrapMode => _wrapMode;
    public AnimationInterpolation Interpolation => _interpolation;
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The clip time that <paramref name="time"/> seconds of play reach: wrapped when looping, else clamped.</summary>
    public float WrapTime(float time)
    {
        if (_wrapMode == AnimationWrapMode.Hold) return Math.Clamp(time, 0f, _length);
        var wrapped = time % _length;
        return wrapped < 0f ? wrapped + _length : wrapped;
    }

    protected internal override void CheckAuthoredValues()
    {
        if (!(_length > 0f)) throw new InvalidDataException("the length must be above 0 s");
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var track in _tracks)
        {
            if (!paths.Add(track.Path)) throw new InvalidDataException($"two tracks name \"{track.Path}\"");
            track.Check(_length);
        }
    }
}
