/*
 * Listens to the racer in the lab through two views of the sound. The recorder keeps what was
 * played, which suits short sounds such as jump, land and cube-hit; the mixer's voices show what
 * plays at this moment, which suits the roll. Tests that count sounds bring the racer to cruise
 * first and then clear the recorder, so sounds from the start don't count. Roll and CountPlaying
 * search the voices by clip name.
 */
using System.Numerics;
using Nimbo.Engine.Audio;
using NimboLane.Race;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Sound;

/// <summary>The racer's sounds through the real loop in the racer lab, as the headless host's recorder hears them.</summary>
public sealed class RacerSoundTests
{
    [Fact]
    public void AJumpPlaysTheJumpSoundOnce()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        var recorder = lab.Host.Audio;
        recorder.Clear();

        lab.Tap();
        lab.Host.RunFrames(30);

        var jump = Assert.Single(recorder.Played, p => p.Sound == "jump");
        Assert.Equal(AudioBus.Effects, jump.Bus);
        Assert.True(jump.Volume > 0.5f, $"the player's jump is heard near the camera, at {jump.Volume}");
    }

    [Fact]
    public void TheRollsPitchAndLoudnessRiseWithSpeed()
    {
        using var lab = RacerLabRun.Start();
        lab.StartRolling();
        var samples = new List<(float Speed, VoiceMix Mix)>();
        for (var frame = 0; frame < 240; frame++)
        {
            lab.Host.RunFrames(1);
            // Frames without a roll voice give no sample, so speed and mix in a pair always belong
            // to the same frame.
            if (Roll(lab) is { } mix) samples.Add((lab.Speed, mix));
        }

        // Guards the comparison below: MinBy and MaxBy throw on an empty list, and a few samples
        // would say little.
        Assert.True(samples.Count > 60, $"the roll plays while the ball rolls ({samples.Count} frames)");
        var slowest = samples.MinBy(s => s.Speed);
        var fastest = samples.MaxBy(s => s.Speed);
        Assert.True(fastest.Speed > slowest.Speed + 5f, $"the ball sped up from {slowest.Speed} to {fastest.Speed}");
        Assert.True(fastest.Mix.Pitch > slowest.Mix.Pitch + 0.1f, $"pitch {slowest.Mix.Pitch} at {slowest.Speed}, {fastest.Mix.Pitch} at {fastest.Speed}");
        Assert.True(fastest.Mix.Volume > slowest.Mix.Volume, $"volume {slowest.Mix.Volume} at {slowest.Speed}, {fastest.Mix.Volume} at {fastest.Speed}");
    }

    [Fact]
    public void TheRollStopsInTheAirAndTheLandingIsLouderAfterAHigherFall()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        var recorder = lab.Host.Audio;

        recorder.Clear();
        lab.Tap();
        Assert.True(lab.Host.RunUntil(() => !lab.Racer.CharacterMovement.IsGrounded, 1f), "the hop leaves the floor");
        Assert.Null(Roll(lab));
        // The recorder isn't cleared between the landings, so the hop is landing 1 and the drop
        // landing 2.
        Assert.True(lab.Host.RunUntil(() => recorder.Count("land") == 1, 3f), "the hop lands");
        var hop = recorder.Played.Last(p => p.Sound == "land").Volume;
        // Waits for the roll, so the racer is back on the floor before it's lifted for the drop.
        Assert.True(lab.Host.RunUntil(() => Roll(lab) is not null, 1f), "the roll starts again on the floor");

        lab.Racer.Transform.Position += new Vector3(0f, 12f, 0f);
        Assert.True(lab.Host.RunUntil(() => recorder.Count("land") == 2, 5f), "the drop lands");
        var drop = recorder.Played.Last(p => p.Sound == "land").Volume;
        Assert.True(drop > hop * 1.5f, $"a 12-unit drop lands at {drop}, a hop at {hop}");
    }

    [Fact]
    public void TwentyCubesHitAtOnceStayWithinTheVoiceLimit()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        var mixer = lab.Host.Context.Audio;
        var recorder = lab.Host.Audio;
        recorder.Clear();
        // Refused is a running total, so only its growth from here on belongs to the cubes.
        var refusedBefore = mixer.Refused;

        var centre = lab.Position + new Vector3(0f, 0.75f, 0f);
        for (var i = 0; i < 20; i++)
        {
            // Sets the cubes on an upright ring around the racer, 18 degrees apart and 0.9 from
            // its centre: cube 0 straight ahead, cube 5 straight above.
            var angle = i * MathF.Tau / 20f;
            lab.Spawn<CubeObstacle>("race/cube-a", centre + new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle)) * 0.9f);
        }
        var mostAtOnce = 0;
        for (var frame = 0; frame < 20; frame++)
        {
            lab.Host.RunFrames(1);
            // Sampled in each frame, as a voice may end before the loop does and the peak would be
            // missed.
            mostAtOnce = Math.Max(mostAtOnce, CountPlaying(mixer, "cube-hit"));
        }

        // Taken from the prefab, so the test follows the content when the limit changes.
        var limit = lab.Library.GetPrefab("race/cube-a").GetComponent<SoundSource>()!.MaxVoices;
        var played = recorder.Count("cube-hit");
        // The lower bound of 1 keeps silence from passing as being within the limit.
        Assert.InRange(played, 1, limit);
        Assert.InRange(mostAtOnce, 1, limit);
        // Hits that made no sound must show up as refused: if 4 played, at least 16 were turned
        // away.
        Assert.True(played + mixer.Refused - refusedBefore >= 20, $"twenty hits asked for the sound: {played} played, {mixer.Refused - refusedBefore} refused");
    }

    /// <summary>
    /// Gives the live mix of the first roll voice, or null when none plays, which the tests read as
    /// the roll having stopped.
    /// </summary>
    private static VoiceMix? Roll(RacerLabRun lab)
    {
        foreach (var voice in lab.Host.Context.Audio.Voices)
            if (voice.Clip?.Name == "roll") return voice.Mix;
        return null;
    }

    private static int CountPlaying(AudioMixer mixer, string sound)
    {
        var count = 0;
        foreach (var voice in mixer.Voices)
            if (voice.Clip?.Name == sound) count++;
        return count;
    }
}
