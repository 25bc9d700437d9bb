/*
 * Holds the shipped levels to the rules a playable track needs: chunks joined end to end, a pillar
 * in the way of a racer who never steers, chunks for the difficulties a recipe can draw, a share
 * of hard chunks that does not fall, and start slots on free ground. Two tests read the level set
 * from a full GameRun and two from LevelRun's track view. Level numbers map to recipes in list
 * order, a fixed recipe taking one number and a random one taking LevelCount of them.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using NimboLane.Level;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Level;

/// <summary>The chunks and recipes the game ships.</summary>
public sealed class ShippedLevelTests
{
    /// <summary>
    /// Inclusive, so 61 levels are checked, counting level 0.
    /// </summary>
    private const int LastLevelChecked = 60;
    // A racer's ball (0.75) and half a pillar (0.7): a racer rolling down x = 0 meets it.
    private const float CentreLineReach = 1.45f;

    [Fact]
    public void EveryLevelFromZeroToSixtyBuildsAChainedTrackFromStartToFinishThatARacerWhoNeverSteersCannotPass()
    {
        using var game = GameRun.Start();
        var set = game.Library.GetAsset<LevelDataSet>("levels/level-set");
        for (var level = 0; level <= LastLevelChecked; level++)
        {
            // Built straight from the set and not through the level manager, so this test has to
            // destroy the track itself.
            var built = set.BuildLevel(level);
            Assert.NotNull(built.StartLine);
            Assert.NotNull(built.FinishLine);
            var chunks = built.GetComponentsInChildren<LevelChunk>();
            Assert.True(chunks.Length >= 3, $"level {level} has start, middle and finish chunks");
            for (var i = 1; i < chunks.Length; i++)
            {
                // Relies on the chunks coming back in track order, start first. The length of the
                // whole vector is tested, so a step sideways or in height fails as well as a gap
                // along z.
                var gap = chunks[i].StartTile.StartPoint.Position - chunks[i - 1].EndTile.EndPoint.Position;
                Assert.True(gap.Length() < 1e-3f, $"level {level}: chunk {i} starts where chunk {i - 1} ends");
            }
            Assert.True(built.FinishLine.Transform.Position.Z > 300f, $"level {level} is a real race: finish at {built.FinishLine.Transform.Position.Z}");
            // The pillar's centre is what is measured: at x = 1.4 its near side is at 0.7, still
            // within the ball's 0.75.
            Assert.True(built.GetComponentsInChildren<NimboLane.Race.PillarObstacle>().Any(p => MathF.Abs(p.Transform.Position.X) < CentreLineReach
                    && p.Transform.Position.Z < built.FinishLine.Transform.Position.Z),
                $"level {level} has a pillar on the centre line before its finish");
            // Takes the track down and lets a frame pass before the next build, so that 61 tracks
            // do not pile up in one scene.
            EngineObject.Destroy(built.GameObject);
            game.Host.RunFrames(1);
        }
    }

    [Fact]
    public void EveryDifficultyARandomRecipeCanDrawHasChunksAndEveryChunkHasItsTwoPoints()
    {
        using var game = GameRun.Start();
        var set = game.Library.GetAsset<LevelDataSet>("levels/level-set");
        var chunkSet = set.LevelChunkSet;
        // A drawn difficulty without chunks would leave the recipe nothing to pick from, so the
        // check uses the same chunk set the recipes draw on.
        foreach (var recipe in set.LevelData)
            foreach (var difficulty in recipe.DrawableDifficulties)
                Assert.True(chunkSet.HasChunksOfDifficulty(difficulty), $"{recipe.Id} can draw difficulty {difficulty}");
        foreach (var chunk in chunkSet.StartLineChunks.Concat(chunkSet.LevelChunks).Concat(chunkSet.EndLineChunks))
        {
            Assert.NotNull(chunk.StartTile.StartPoint);
            Assert.NotNull(chunk.EndTile.EndPoint);
        }
        // The search takes in inactive children, so a marker that is switched off in the prefab
        // still counts.
        Assert.All(chunkSet.StartLineChunks, c => Assert.NotNull(c.GetComponentInChildren<NimboLane.Race.StartLine>(includeInactive: true)));
        Assert.All(chunkSet.EndLineChunks, c => Assert.NotNull(c.GetComponentInChildren<NimboLane.Race.FinishLine>(includeInactive: true)));
        Assert.Equal(3, set.LevelData.Take(3).Count(r => r.LevelType == LevelType.Fixed));
        // Level numbers past the list stay on the last recipe; as a random one it goes on drawing
        // tracks where a fixed one would repeat the same track.
        Assert.Equal(LevelType.Random, set.LevelData[^1].LevelType);
    }

    // The share a random recipe draws counts the first difficulty's extra chance: r runs from 0 to the total, both included.
    [Fact]
    public void TheExpectedShareOfMediumAndHardChunksNeverFallsFromOneLevelToTheNext()
    {
        using var run = LevelRun.Shipped();
        var shares = Enumerable.Range(0, LastLevelChecked + 1).Select(level => (level, share: HardShare(run.Set.GetLevelData(level)))).ToList();
        // The shares are computed from the weights and not sampled, so the slack of 1e-9 has to
        // cover rounding alone.
        for (var i = 1; i < shares.Count; i++)
            Assert.True(shares[i].share >= shares[i - 1].share - 1e-9,
                $"level {shares[i].level} draws {shares[i].share:P0} medium and hard chunks, below level {shares[i - 1].level}'s {shares[i - 1].share:P0}");
        // A flat line would pass the loop above, so a real rise from first to last is asked for as
        // well.
        Assert.True(shares[^1].share > shares[0].share, "the last levels draw more medium and hard chunks than the first");
    }

    /// <summary>
    /// Expected share of middle chunks above difficulty 0. A fixed recipe is counted: 1 such chunk
    /// in 4 gives 0.25. A random one is worked out from its weights: 3 on difficulty 0, listed
    /// first, and 2 on difficulty 1 give 2/6, not 2/5. A recipe without weights counts as 0.
    /// </summary>
    private static double HardShare(LevelData recipe)
    {
        if (recipe.LevelType == LevelType.Fixed) return recipe.FixedChunks.Count(c => c.Difficulty > 0) / (double)recipe.FixedChunks.Count;
        var weights = recipe.LevelDifficulties;
        if (weights.Count == 0) return 0;
        // A draw from 0 to the total has total + 1 outcomes, which also keeps the divisor above
        // zero when the weights are all 0.
        var outcomes = weights.Sum(d => d.Weight) + 1.0;
        return weights.Select((d, i) => (d.Difficulty > 0 ? d.Weight + (i == 0 ? 1 : 0) : 0) / outcomes).Sum();
    }

    // Every recipe at its most enemies on every start chunk: each enemy ahead of the player on the
    // start chunk's own floor, a racer's width clear of the others, with no obstacle or booster under its ball.
    [Fact]
    public void AtTheMostEnemiesEveryStartSlotStandsOnTheStartChunksFreeGround()
    {
        using var run = LevelRun.Shipped();
        var ground = LayerMask.GetMask("Ground");
        var inTheWay = LayerMask.GetMask("Obstacle", "Trigger");
        var radius = run.Library.GetPrefab("racer/racer").GetComponent<SphereCollider>()!.Radius;
        // The ball's centre and four points on its rim, so something that only its edge would
        // touch is found too.
        Vector3[] footprint = [Vector3.Zero, radius * Vector3.UnitX, -radius * Vector3.UnitX, radius * Vector3.UnitZ, -radius * Vector3.UnitZ];
        var firstLevel = 0;
        foreach (var recipe in run.Set.LevelData)
        {
            var level = firstLevel;
            // Steps to the first level number of the next recipe: after three fixed recipes the
            // fourth starts at level 3.
            firstLevel += recipe.LevelType == LevelType.Fixed ? 1 : recipe.LevelCount;
            var seen = new HashSet<string>();
            // The start chunk is drawn at the spawn, so the level is spawned again until each one
            // has come up. They are told apart by name, so two start chunks must not share one.
            // The cap of 40 turns a chunk that never comes up into a failure instead of an endless
            // loop.
            for (var spawn = 0; seen.Count < run.Set.LevelChunkSet.StartLineChunks.Count; spawn++)
            {
                Assert.True(spawn < 40, $"{recipe.Id} drew every start chunk");
                var start = run.Spawn(level).GetComponentsInChildren<LevelChunk>()[0];
                if (!seen.Add(start.Name)) continue;
                // The count is drawn anew on each call, so calls are repeated until the highest
                // comes up; First stops there, and throws if 200 calls do not bring it.
                var slots = Enumerable.Range(0, 200).Select(_ => run.Manager.GetEnemiesPositions()).First(p => p.Length == recipe.NumberOfEnemies.Y);
                // The player takes index 0, so racers[i] is enemy i - 1.
                var racers = slots.Prepend(run.Manager.GetPlayerPosition()).ToArray();
                for (var i = 1; i < racers.Length; i++)
                {
                    var slot = racers[i];
                    var what = $"{recipe.Id} on {start.Name}, enemy {i - 1} at {slot}";
                    Assert.True(slot.Z > racers[0].Z, $"{what}: ahead of the player");
                    // The ray runs from 1 above the slot to 1 below it, and the floor hit must
                    // belong to this start chunk: a slot over the next chunk's floor fails.
                    Assert.True(Physics.Raycast(slot + Vector3.UnitY, -Vector3.UnitY, out var floor, 2f, ground) && floor.Collider.Transform.IsChildOf(start.Transform),
                        $"{what}: on the start chunk's floor");
                    // Cast from 100 above to 50 below, so tall and sunken things are met alike.
                    // Trigger volumes are asked for explicitly.
                    foreach (var offset in footprint)
                        Assert.False(Physics.Raycast(slot + offset + 100f * Vector3.UnitY, -Vector3.UnitY, 150f, inTheWay, QueryTriggerInteraction.Collide),
                            $"{what}: an obstacle or booster under its ball, {offset} off its centre");
                    // Looking back at lower indices compares each pair once, the player included.
                    for (var j = 0; j < i; j++)
                        Assert.True(Vector3.Distance(slot, racers[j]) >= 2f * radius, $"{what}: overlaps racer {j} at {racers[j]}");
                }
            }
        }
    }
}
