namespace Nimbo.Engine.Audio;

/// <summary>
/// Where the mixer's voices become sound (the window's device) or a record of them (the headless
/// host). The mixer decides everything: which voice plays, for how long, how loud; a backend only follows.
/// </summary>
public interface IAudioBackend
{
    void Start(int voice, SoundClip clip, AudioBus bus, bool loop, VoiceMix mix);

    void Update(int voice, VoiceMix mix);

    void Stop(int voice);

    /// <summary>Once a frame after the voices were updated, with the frame's unscaled seconds.</summary>
    void EndFrame(float unscaledDelta);
}
