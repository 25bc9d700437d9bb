using System.Numerics;
using Nimbo.Engine.Core;
using NimboLane.Economy;
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Economy;

/// <summary>Coins on the track pay the player's racer once each, their count flying to the purse; nobody else takes them.</summary>
public sealed class CoinTests
{
    private static Wallet Wallet => GameGraph.ShopManager!.Wallet;

    // The coin is brought to the racer: a racer put somewhere by code has its lateral place written back by its controller.
    private static void Touch(GameRun game, GameObject racer, Coin coin)
    {
        coin.Transform.Position = racer.Transform.Position;
        game.Host.RunFrames(2);
        coin.Transform.Position = racer.Transform.Position + new Vector3(0f, 0f, 30f);
        game.Host.RunFrames(2);
    }

    [Fact]
    public void ACoinCollectedOncePaysOnceAndAComputerRacerTakesNone()
    {
        using var game = GameRun.Start();
        game.StartRace();
        var coins = game.Host.Context.FindObjectsOfType<Coin>();
        Assert.True(coins.Length >= 2, "the first level's track carries coins");
        var (first, second) = (coins[0], coins[1]);
        var before = Wallet.Coins.Value;

        var fly = game.Host.Context.FindObjectOfType<CoinFlyUI>()!;
        Touch(game, game.Racer.GameObject, first);
        Assert.Equal(1, fly.InFlight);
        Touch(game, game.Racer.GameObject, first);
        Assert.True(first.Collected);
        Assert.Equal(before + 1, Wallet.Coins.Value);
        Assert.Equal(1, Wallet.RaceCoins);

        Touch(game, GameGraph.EnemyManager.Enemies[0].Character.GameObject, second);
        Assert.False(second.Collected, "a computer racer passes through a coin");
        Assert.Equal(before + 1, Wallet.Coins.Value);

        // The pop ends with the coin gone from the track, and its count has reached the purse.
        game.Host.RunFrames(40);
        Assert.Equal(0, fly.InFlight);
        Assert.False(first.GameObject.ActiveInHierarchy);
        Assert.True(second.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void CoinsTakenInARowFlyTogetherOnTokensMadeWhenTheWidgetWokeAndAllLand()
    {
        using var game = GameRun.Start();
        game.StartRace();
        var coins = game.Host.Context.FindObjectsOfType<Coin>();
        Assert.True(coins.Length >= 4, "the first level's track carries a line of coins");
        var fly = game.Host.Context.FindObjectOfType<CoinFlyUI>()!;
        var tokens = fly.Transform.ChildCount;

        foreach (var coin in coins.Take(4)) Touch(game, game.Racer.GameObject, coin);
        Assert.Equal(4, fly.InFlight);
        Assert.Equal(tokens, fly.Transform.ChildCount);
        Assert.Equal(4, fly.Transform.Children.Count(t => t.GameObject.ActiveSelf));

        game.Host.RunFrames(40);
        Assert.Equal(0, fly.InFlight);
        Assert.DoesNotContain(fly.Transform.Children, t => t.GameObject.ActiveSelf);
        Assert.All(coins.Take(4), coin => Assert.False(coin.GameObject.ActiveInHierarchy));
    }
}
