using System.Numerics;

namespace Nimbo.Engine.Audio;

/// <summary>One sound playing (or a loop held): what the mixer keeps of it between frames.</summary>
public struct Voice
{
    public SoundClip? Clip;
    public SoundSource? Source;
    public AudioBus Bus;
    public bool Loop;

    /// <summary>Scales set by the call that started it (a landing's fall height), over the source's own.</summary>
    public float VolumeScale;
    public float PitchScale;

    /// <summary>Where it plays, followed from its source while the source lives; null for a sound without a place.</summary>
    public Vector3? Position;

    /// <summary>Seconds of the clip played so far, at its pitch.</summary>
    public float Played;

    /// <summary>The mix of the last update.</summary>
    public VoiceMix Mix;

    public readonly bool IsActive => Clip is not null;
}
