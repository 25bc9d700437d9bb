/*
 * Sends a chosen number of enemies over the line before the player, then follows the pay from the
 * wallet to the counter on the end window.
 */
using NimboLane.Economy;
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Economy;

/// <summary>A race pays by the player's place, more for a better one and a little for a loss, counted up on the end window.</summary>
public sealed class RacePayTests
{
    /// <summary>
    /// The placing counts from zero: nobody ahead pays 50, while three or five ahead both pay 10.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 35)]
    [InlineData(2, 25)]
    [InlineData(3, 10)]
    [InlineData(5, 10)]
    public void TheRacePaysByPlaceAndTheEndWindowCountsItUp(int ahead, int pay)
    {
        using var game = GameRun.Start();
        game.StartRace();
        var wallet = GameGraph.ShopManager!.Wallet;
        var before = wallet.Coins.Value;
        var enemies = GameGraph.EnemyManager.Enemies;
        // The offsets step by 2 from -6, so five enemies cross at -6, -4, -2, 0 and 2. The player
        // must cross after them for its placing to equal ahead.
        for (var i = 0; i < ahead; i++) game.Cross(enemies[i].Character, -6f + (2f * i));
        game.Cross(game.Racer);

        Assert.Equal(ahead, GameGraph.FlowManager!.PlayerPlacing);
        Assert.Equal(pay, wallet.LastPay);
        Assert.Equal(before + pay, wallet.Coins.Value);

        WindowImpl window = ahead <= 2 ? game.Window<WinWindow>() : game.Window<LoseWindow>();
        var counter = window.GetComponentInChildren<PayCounterUI>()!;
        Assert.True(game.Host.RunUntil(() => window.VisibilityStatus == WindowVisibilityStatus.Opened, 3f), "the end window opened");
        // Read as soon as the window has opened: a counter that showed the full pay at once would
        // fail here.
        Assert.InRange(counter.Shown, 0, pay - 1);
        Assert.True(game.Host.RunUntil(() => counter.Shown == pay, 2f), "the pay counted up to what the place paid");
        Assert.Equal("+" + pay, counter.Text);
    }
}
