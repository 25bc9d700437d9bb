/*
 * Plays knock-outs in the racer lab and follows the enemy from the touch to its pool and back into
 * a race. Both tests start a lab, call InitRace and only then place enemies beside or ahead of the
 * player. The pick of a burst from HitFxPool marks the moment of the knock-out. Later checks count
 * game time from that moment through RunUntilSince, just before and just after a change is due.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;
using NimboLane.Flow;
using NimboLane.Race;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Race;

public sealed class KnockOutTests
{
    // Beside the player: the trigger spheres overlap, the solid ones do not.
    private static readonly Vector3 Beside = new(2f, 0f, 0f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEnemyTouchedIsKnockedOutOnceLeavesTheRaceAndGoesBackToItsPool(bool running)
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        var enemy = lab.PlaceEnemies(Beside)[0];
        var fxPicked = new List<ParticleSystem>();
        // Subscribed before anything moves, so the first pick is caught; the list's count then
        // serves as the signal that the knock-out happened.
        GameGraph.PoolManager.HitFxPool.OnObjectPicked += fxPicked.Add;
        var ejected = LayerOf(lab, "NoCol");

        // A running enemy is a dynamic ball and touches the idle player; one that finished is touched by the rolling player.
        if (running) enemy.StartRunning();
        else lab.StartRolling();
        var hitAt = enemy.Character.Transform.Position;
        Assert.True(lab.Host.RunUntil(() => fxPicked.Count > 0, 1f), "knocked out");
        var knockedOutAt = Time.GameTime;
        Assert.Empty(GameGraph.EnemyManager.Enemies);
        // Checks both cases at once: the running enemy must be on the NoCol layer, the finished
        // one must not.
        Assert.Equal(running, enemy.Character.GameObject.Layer == ejected);
        Assert.False(enemy.CanRun);

        var fx = Assert.Single(fxPicked);
        Assert.True(fx.IsPlaying);
        Assert.True(Vector3.Distance(fx.Transform.Position, hitAt) < 1f, $"the burst at the enemy: {fx.Transform.Position}");

        // Touching it again in the same race does nothing more.
        if (!running)
        {
            // Puts the player 3 units back at 10 units per second, enough for up to 6 units in 0.6
            // s, so it goes by the enemy's place again.
            lab.Racer.Transform.Position = new Vector3(0f, 0f, -3f);
            lab.Body.Velocity = new Vector3(0f, 0f, 10f);
            lab.RunSeconds(0.6f);
        }
        GameGraph.EnemyManager.EnemyKilled(enemy);
        Assert.Single(fxPicked);

        // Time only runs forward, so these checks stand in order of due time: the burst ends
        // first, the enemy leaves later.
        RunUntilSince(lab, knockedOutAt, fx.Duration - 0.05f);
        Assert.True(fx.GameObject.ActiveSelf);
        RunUntilSince(lab, knockedOutAt, fx.Duration + 0.05f);
        Assert.False(fx.GameObject.ActiveSelf);
        RunUntilSince(lab, knockedOutAt, EnemyManager.KilledReturnDelay - 0.05f);
        Assert.True(enemy.GameObject.ActiveSelf);
        RunUntilSince(lab, knockedOutAt, EnemyManager.KilledReturnDelay + 0.05f);
        Assert.False(enemy.GameObject.ActiveSelf);

        // Picked again for the next race, it races with its body's freezes and on the racers' layer.
        var again = lab.PlaceEnemies(new Vector3(-6f, 0f, 30f))[0];
        Assert.Same(enemy, again);
        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation, again.Character.CharacterMovement.RB.Constraints);
        Assert.Equal(LayerOf(lab, "Character"), again.Character.GameObject.Layer);
    }

    [Fact]
    public void TheKnockOutKicksThePlayerForwardAndTheNextRaceKnocksAgain()
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        lab.RollToCruise();
        var enemy = lab.PlaceEnemies(lab.Position + new Vector3(2f, 0f, 6f))[0];
        var speed = lab.Speed;
        var peak = 0f;
        // The peak is taken inside the condition, frame by frame, because the speed may have
        // dropped again once the player is 3 units past.
        lab.RunUntil(r =>
        {
            peak = MathF.Max(peak, r.Speed);
            return r.Position.Z > enemy.Character.Transform.Position.Z + 3f;
        }, 2f, "past the enemy");
        Assert.True(peak > speed + lab.Data.BonusForce - 2f, $"kicked from {speed} to {peak}");

        // After a reset the same pooled racer can be knocked out again.
        lab.Player.Reset(Vector3.Zero);
        // Lets the whole return delay pass, so the enemy is back in its pool before the next one
        // is picked.
        lab.RunSeconds(EnemyManager.KilledReturnDelay);
        var again = lab.PlaceEnemies(Beside)[0];
        Assert.Same(enemy, again);
        again.StartRunning();
        lab.RunSeconds(0.2f);
        Assert.Empty(GameGraph.EnemyManager.Enemies);
    }

    /// <summary>
    /// Waits for a moment counted from since, not from the call, so calls in a row don't add up.
    /// </summary>
    private static void RunUntilSince(RacerLabRun lab, float since, float seconds)
        => Assert.True(lab.Host.RunUntil(() => Time.GameTime >= since + seconds, seconds + 1f));

    private static int LayerOf(RacerLabRun lab, string name) => lab.Host.Context.Layers.NameToLayer(name);
}
