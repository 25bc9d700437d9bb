/*
 * Checks how the mixer turns sounds into voices: distance fade, pan, lifetime, which sound gives
 * way when voices run out, and a backend attached late. Each test makes a HeadlessHost's context
 * current, builds sources with the Source helper, plays them and runs frames before it looks at
 * the outcome. host.Audio.Played shows what reached the backend, while Context.Audio shows the
 * voices the mixer itself holds. Lengths are counted in frames of 1/60 s.
 */
using System.Numerics;
using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// 2205 samples at 22050 per second last 0.1 s, or six frames; the tests about ending and
    /// outliving count on that length.
    /// </summary>
    private static readonly SoundClip Beep = new("beep", new short[2205], 22050);

    /// <summary>
    /// With the range set to 10..90, distance 5 is nearer than the minimum and keeps full volume.
    /// Distance 50 has half the range left, (90 − 50) / 80 = 0.5, and the expected 0.25 is the
    /// square of that. From 90 on the volume is 0, yet the sound must still be recorded as played.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(50f, 0.25f)]
    [InlineData(90f, 0f)]
    [InlineData(400f, 0f)]
    public void ASpatialSoundFadesWithItsDistanceFromTheActiveCamera(float distance, float volume)
    {
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        new GameObject("Camera").AddComponent<Camera>();
        var source = Source(new Vector3(0f, 0f, distance), spatial: true);
        source.MinDistance = 10f;
        source.MaxDistance = 90f;

        source.Play();
        host.RunFrames(1);

        Assert.Equal(volume, Assert.Single(host.Audio.Played).Volume, 3);
    }

    [Fact]
    public void ASoundToTheCamerasRightPansRightAndOneWithoutAPlaceDoesNot()
    {
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        new GameObject("Camera").AddComponent<Camera>();
        Source(new Vector3(8f, 0f, 0f), spatial: true).Play();
        Source(new Vector3(8f, 0f, 0f), spatial: false).Play();
        host.RunFrames(1);

        // Indexing relies on voices being filled in the order of the Play calls: 0 is the spatial
        // sound, 1 the other.
        var voices = host.Context.Audio.Voices.ToArray().Where(v => v.IsActive).ToArray();
        Assert.True(voices[0].Mix.Pan > 0.4f, $"pan {voices[0].Mix.Pan}");
        Assert.Equal(0f, voices[1].Mix.Pan);
    }

    [Fact]
    public void AOneShotEndsAfterItsLengthAtItsPitchAndFreesItsVoice()
    {
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var source = Source(Vector3.Zero, spatial: false);
        source.Pitch = 2f;

        source.Play();
        host.RunFrames(2);
        Assert.Equal(1, host.Context.Audio.CountPlaying());
        // 0.1 s of sound at twice its speed: gone within 0.05 s and a frame.
        host.RunFrames(3);
        Assert.Equal(0, host.Context.Audio.CountPlaying());
    }

    [Fact]
    public void WithEveryVoiceTakenAOneShotTakesTheOldestOneShotsPlaceButNeverALoops()
    {
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var mixer = host.Context.Audio;
        var loop = Source(Vector3.Zero, spatial: false, clip: new SoundClip("hum", new short[22050], 22050));
        loop.Loop = true;
        loop.Play();
        // The loop plus VoiceCapacity one-shots make one sound too many, so one has to give way.
        // The frame between plays gives the tones different ages. The 1 s clips must outlast this
        // loop, which holds while VoiceCapacity stays below 60 frames.
        for (var i = 0; i < AudioMixer.VoiceCapacity; i++)
        {
            mixer.Play(new SoundClip($"tone {i}", new short[22050], 22050), AudioBus.Effects);
            host.RunFrames(1);
        }

        Assert.Equal(AudioMixer.VoiceCapacity, mixer.CountPlaying());
        Assert.True(loop.IsPlaying);
        var names = mixer.Voices.ToArray().Select(v => v.Clip!.Name).ToHashSet();
        Assert.DoesNotContain("tone 0", names);
        Assert.Contains($"tone {AudioMixer.VoiceCapacity - 1}", names);
    }

    [Fact]
    public void ABackendAttachedLaterStartsTheVoicesAlreadyHeld()
    {
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var mixer = host.Context.Audio;
        // Takes the host's recorder away before anything plays, so the sound must not turn up
        // there.
        mixer.Attach(null);
        var loop = Source(Vector3.Zero, spatial: false);
        loop.Loop = true;
        loop.Play();
        host.RunFrames(3);

        var window = new AudioRecorder(() => 0f);
        mixer.Attach(window);

        Assert.Equal("beep", Assert.Single(window.Played).Sound);
        Assert.Empty(host.Audio.Played);
    }

    [Fact]
    public void ALoopEndsWithItsSourceAndAOneShotOutlivesIt()
    {
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var loop = Source(Vector3.Zero, spatial: false);
        loop.Loop = true;
        loop.Play();
        var shot = Source(Vector3.Zero, spatial: false);
        shot.Play();
        host.RunFrames(1);

        EngineObject.Destroy(loop.GameObject);
        EngineObject.Destroy(shot.GameObject);
        host.RunFrames(1);

        // The shot has run two of its six frames, so the one voice left is its own.
        Assert.Equal(1, host.Context.Audio.CountPlaying());
    }

    [Fact]
    public void AOneShotThatOutlivesItsSourceKeepsItsVolumeAndFadeWhereItWasLeft()
    {
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        new GameObject("Camera").AddComponent<Camera>();
        var shot = Source(new Vector3(0f, 0f, 50f), spatial: true);
        shot.Volume = 0.5f;
        shot.Play();
        host.RunFrames(1);

        EngineObject.Destroy(shot.GameObject);
        host.RunFrames(2);

        var voice = Assert.Single(host.Context.Audio.Voices.ToArray(), v => v.IsActive);
        // Volume 0.5 times a fade of 0.25 at distance 50, under the default distances. Three
        // frames are 0.05 s, so the 0.1 s clip is still active.
        Assert.Equal(0.125f, voice.Mix.Volume, 3);
    }

    private static SoundSource Source(Vector3 position, bool spatial, SoundClip? clip = null)
    {
        var source = new GameObject("Sound").AddComponent<SoundSource>();
        source.Transform.Position = position;
        source.Clip = clip ?? Beep;
        source.Spatial = spatial;
        return source;
    }
}
