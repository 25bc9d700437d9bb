/*
 * Puts booster prefabs into a small racer lab and sends the player, an enemy or a plain crate
 * through them, to check that a racer is pushed once per booster, how strong the push is, and that
 * other bodies are left alone. CharactersHit lists the racers a booster has pushed, in order of
 * arrival, and serves as the proof of contact. PassOver rolls the player through and returns its
 * peak speeds, and haptics are compared with a count taken shortly before.
 */
using System.Numerics;
using Nimbo.Engine.Animation;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;
using NimboLane.Race;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Race;

public sealed class BoosterTests
{
    /// <summary>
    /// A prefab added here goes through the two-pass test, where anything but the floor booster is
    /// expected to launch the player upwards.
    /// </summary>
    public static TheoryData<string> Boosters => new() { "race/floor-booster", "race/air-booster", "race/bumper" };

    [Theory]
    [MemberData(nameof(Boosters))]
    public void ThePlayerIsPushedAndVibratedOnlyOnTheFirstPass(string prefab)
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        lab.RollToCruise();
        // Placed ahead of wherever the player is once it cruises, so the booster is entered at a
        // steady speed.
        var booster = lab.Spawn<Booster>(prefab, new Vector3(0f, 0f, lab.Position.Z + 12f));
        var z = booster.Transform.Position.Z;
        var before = lab.HapticsPlayed;
        var (peakForward, peakRise) = PassOver(lab, z);
        Assert.Equal([lab.Racer], booster.CharactersHit);
        Assert.Equal(before + 1, lab.HapticsPlayed);
        // The proof of a push differs by kind: the floor booster must take the ball over its own
        // top speed, while the other two launch at 15 to 16 upwards, well over the 10 asked for.
        if (prefab == "race/floor-booster") Assert.True(peakForward > lab.Data.BallMaxSpeed, $"kicked forward: {peakForward}");
        else Assert.True(peakRise > 10f, $"launched: {peakRise}");

        // Back on the ground before it (the landing has its own haptic) and through it again: no push, no haptic.
        lab.Racer.Transform.Position = new Vector3(0f, 0f, z - 10f);
        lab.Body.Velocity = new Vector3(0f, 0f, lab.Data.BallCruisingSpeed);
        lab.RunSeconds(0.2f);
        // Counted again only after the 0.2 seconds, so that the landing's haptic is already in the
        // number compared with.
        before = lab.HapticsPlayed;
        (peakForward, peakRise) = PassOver(lab, z);
        Assert.Equal([lab.Racer], booster.CharactersHit);
        Assert.Equal(before, lab.HapticsPlayed);
        Assert.True(peakForward <= lab.Data.BallMaxSpeed + 0.01f && peakRise < 1f, $"not pushed again: {peakForward}, {peakRise}");
    }

    /// <summary>
    /// The velocity expected right after the push; NaN marks a vertical speed that is not checked.
    /// The bumper throws at 18 along a slope: (0, 1, 0.6) is 1.166 long, so about 15.4 goes up and
    /// 9.3 forward.
    /// </summary>
    public static TheoryData<string, Vector3> Pushes => new()
    {
        // A floor booster leaves the vertical speed alone; the others cancel it first.
        { "race/floor-booster", new Vector3(0f, float.NaN, 10f) },
        { "race/air-booster", new Vector3(0f, 16f, 6f) },
        { "race/bumper", Vector3.Normalize(new Vector3(0f, 1f, 0.6f)) * 18f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void AnEnemyIsPushedOnceThoughBothItsSpheresEnterAndThePlayerAfterItToo(string prefab, Vector3 push)
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        var booster = lab.Spawn<Booster>(prefab, new Vector3(0f, 0f, 30f));
        // Placed 10 short of the booster, so that nothing is hit before the throw.
        var enemy = lab.PlaceEnemies(new Vector3(0f, 0f, 20f))[0].Character;
        // Falling fast into the volume: the launch must not depend on it.
        RacerLabRun.Throw(enemy, new Vector3(0f, 3.5f, 30f), new Vector3(0f, -20f, 0f));
        Assert.True(lab.Host.RunUntil(() => booster.CharactersHit.Count > 0, 1f), "the enemy reached the booster");
        lab.RunUntilStep();
        var velocity = enemy.CharacterMovement.RB.Velocity;
        Assert.Equal(push.Z, velocity.Z, 0.3f);
        // Read after a further step, when gravity may already pull on the launch, so Y is allowed
        // 0.6 where Z gets 0.3.
        if (!float.IsNaN(push.Y)) Assert.Equal(push.Y, velocity.Y, 0.6f);
        lab.Host.RunFrames(1);
        // The burst and the animator are checked on prefabs that have them; one without either
        // skips the check.
        if (booster.Transform.Find("Cross Fx") is { } fx) Assert.True(fx.GameObject.GetComponent<ParticleSystem>()!.IsPlaying, "the burst plays");
        if (booster.GetComponent<Animator>() is { } animator) Assert.Equal(Bumper.BumpTrigger, animator.CurrentState);
        // Gives the enemy's second sphere time to enter as well; the list must still name the
        // enemy once.
        lab.RunSeconds(0.3f);
        Assert.Equal([enemy], booster.CharactersHit);

        // The player comes second, which shows that the record is kept per racer: the enemy's hit
        // does not use the booster up.
        lab.RollToCruise();
        PassOver(lab, 30f);
        Assert.Equal([enemy, lab.Racer], booster.CharactersHit);
    }

    [Fact]
    public void AFloorBoosterCutsABallAboveItsTopSpeedBeforeAddingItsPush()
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        lab.Spawn<Booster>("race/floor-booster", new Vector3(0f, 0f, 30f));
        var enemy = lab.PlaceEnemies(new Vector3(0f, 0f, 20f))[0].Character;
        RacerLabRun.Throw(enemy, new Vector3(0f, 0f, 25f), new Vector3(0f, 0f, 40f));
        Assert.True(lab.Host.RunUntil(() => enemy.Transform.Position.Z > 30f, 1f), "the ball reached the booster");
        var speed = enemy.CharacterMovement.RB.Velocity.Z;
        // Thrown at 40, the ball is first cut to its top speed and then given 10, so it ends no
        // higher than top speed + 10; without the cut it would leave at about 50. The lower bound
        // leaves 1 for speed lost since the push.
        Assert.InRange(speed, enemy.CharacterData.BallMaxSpeed + 10f - 1f, enemy.CharacterData.BallMaxSpeed + 10f + 0.01f);
    }

    [Fact]
    public void ABodyThatIsNotARacerEntersWithoutEffect()
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        // A bumper throws upwards, so a push on the crate would show in its height and vertical
        // speed.
        var booster = lab.Spawn<Booster>("race/bumper", new Vector3(0f, 0f, 30f));
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 3f, 30f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        var haptics = lab.HapticsPlayed;
        lab.RunSeconds(1f);
        Assert.True(body.Transform.Position.Y < 1f, "the crate fell through the volume");
        Assert.Empty(booster.CharactersHit);
        Assert.Equal(haptics, lab.HapticsPlayed);
        Assert.True(body.Velocity.Y > -0.5f && body.Velocity.Y < 0.5f, "came to rest on the floor, not thrown");
    }

    /// <summary>Rolls the player until it is past <paramref name="z"/>; the highest forward and upward speeds on the way.</summary>
    private static (float Forward, float Rise) PassOver(RacerLabRun lab, float z)
    {
        // Negative infinity lets the first sample count even when it is below zero, as the rise of
        // a falling ball is.
        float forward = float.NegativeInfinity, rise = float.NegativeInfinity;
        // The condition also does the sampling, on each check. It holds on until 4 past the
        // booster, so the speeds after the push are included.
        lab.RunUntil(r =>
        {
            forward = MathF.Max(forward, r.Speed);
            rise = MathF.Max(rise, r.Body.Velocity.Y);
            return r.Position.Z > z + 4f;
        }, 3f, "past the booster");
        return (forward, rise);
    }
}
