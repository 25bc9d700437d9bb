using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Audio;

/// <summary>
/// Plays a sound on its object: a one-shot each <see cref="Play"/>, or a loop held while
/// <see cref="Play"/>ed or, with <see cref="PlayOnEnable"/>, while enabled. Volume and pitch can
/// follow a value: code sets <see cref="Drive"/> from 0 to 1 (a speed) and the voice moves between
/// the ends of <see cref="DriveVolume"/> and <see cref="DrivePitch"/>. A spatial source fades with
/// its distance from the active camera, full within <see cref="MinDistance"/>, silent from
/// <see cref="MaxDistance"/>.
/// </summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip;
    public AudioBus Bus = AudioBus.Effects;
    [ValueRange(0, 4)] public float Volume = 1f;
    [ValueRange(0.25, 4)] public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnEnable;
    public bool Spatial;
    [ValueRange(0, 10000)] public float MinDistance = 10f;
    [ValueRange(0, 10000)] public float MaxDistance = 90f;
    [ValueRange(1, AudioMixer.VoiceCapacity)] public int MaxVoices = AudioMixer.DefaultVoicesPerSound;

    /// <summary>Volume and pitch factors at a <see cref="Drive"/> of 0 and of 1.</summary>
    [ValueRange(0, 4)] public Vector2 DriveVolume = Vector2.One;
    [ValueRange(0.25, 4)] public Vector2 DrivePitch = Vector2.One;

    private float _drive;
    private int _loopVoice = -1;

    /// <summary>The value volume and pitch follow, 0 to 1.</summary>
    public float Drive
    {
        get => _drive;
        set => _drive = MathUtil.Clamp01(value);
    }

    public float CurrentVolume => Volume * float.Lerp(DriveVolume.X, DriveVolume.Y, _drive);

    public float CurrentPitch => Pitch * float.Lerp(DrivePitch.X, DrivePitch.Y, _drive);

    /// <summary>Whether this source's loop plays now.</summary>
    public bool IsPlaying => Clip is not null && Engine.Audio.IsPlaying(_loopVoice, Clip);

    /// <summary>
    /// A one-shot starts (scaled by the arguments, a landing's height); a loop starts unless it
    /// already plays. Nothing without a clip; a limit may refuse it.
    /// </summary>
    public void Play(float volumeScale = 1f, float pitchScale = 1f)
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        if (!Loop)
        {
            Engine.Audio.Play(this, volumeScale, pitchScale);
            return;
        }
        if (!IsPlaying) _loopVoice = Engine.Audio.Play(this, volumeScale, pitchScale);
    }

    /// <summary>Ends the loop; one-shots play to their end.</summary>
    public void Stop()
    {
        if (IsPlaying) Engine.Audio.Stop(_loopVoice);
        _loopVoice = -1;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
}
