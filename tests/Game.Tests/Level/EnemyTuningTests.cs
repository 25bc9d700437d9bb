/*
 * Starts races at chosen saved levels and reads the tuning id off the enemies that were spawned.
 * The pool test then swaps templates on the enemy manager by hand to check that enemies return to
 * the pool they came from and are used again.
 */
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Level;

/// <summary>The enemy template a level's recipe names, and so the tuning its enemies race with.</summary>
public sealed class EnemyTuningTests
{
    [Theory]
    [InlineData(0, "race/enemy")]
    [InlineData(7, "race/enemy-medium")]
    [InlineData(30, "race/enemy-hard")]
    public void ALevelsEnemiesRaceWithTheTuningOfTheirRecipesTemplate(int level, string tuning)
    {
        var data = Directory.CreateTempSubdirectory("nimbo-enemy-tuning-");
        try
        {
            // The save has to exist before the game starts, because the level is read from it.
            File.WriteAllText(Path.Combine(data.FullName, "proto_data.data"), $"{{\"Level_current_level_level\":{level}}}");
            using var game = GameRun.Start(dataDirectory: data.FullName);
            game.StartRace();
            var enemies = GameGraph.EnemyManager.Enemies;
            Assert.NotEmpty(enemies);
            Assert.All(enemies, e => Assert.Equal(tuning, e.EnemyData.Id));
            Assert.All(enemies, e => Assert.True(e.CanRun, "racing"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void AfterARaceOnAnotherTemplateTheLastRacesEnemiesGoBackToTheirOwnPool()
    {
        using var game = GameRun.Start();
        game.StartRace();
        // Copied, since each reset changes the manager's own list.
        var first = GameGraph.EnemyManager.Enemies.ToArray();
        var hard = GameGraph.PoolManager.EnemyPool(game.Library.GetPrefab("racer/enemy-hard").GetComponent<NimboLane.Race.EnemyController>());
        GameGraph.EnemyManager.Reset([new System.Numerics.Vector3(0f, 0f, 20f)], hard);
        Assert.All(first, e => Assert.False(e.GameObject.ActiveSelf, "back in the default pool"));
        Assert.Equal("race/enemy-hard", Assert.Single(GameGraph.EnemyManager.Enemies).EnemyData.Id);
        // Without a pool argument the reset falls back to the default pool.
        GameGraph.EnemyManager.Reset([new System.Numerics.Vector3(0f, 0f, 20f)]);
        // Getting the same instance as in the first race shows that it was reused and not created
        // anew.
        Assert.Equal(first[0], Assert.Single(GameGraph.EnemyManager.Enemies));
    }
}
