/*
 * Lets an autoplay bot race from three different seeds and checks that its earnings reach the
 * price of the cheapest look that costs anything. The bot and the game share one
 * DrivenPointerSource, and the OnRaceEnd callback counts the races.
 */
using Nimbo.Engine.Input;
using NimboLane.Autoplay;
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Economy;

/// <summary>A new player, played by the seeded bot, can buy a first look within its first five races.</summary>
public sealed class FirstLookTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheBotEarnsTheCheapestLookWithinFiveRaces(int seed)
    {
        var pointer = new DrivenPointerSource();
        using var game = GameRun.Start(seed, drivenPointer: pointer);
        var bot = AutoplayBot.Attach(game.Host.Context, pointer, AutoplayMode.Play);
        var races = 0;
        bot.OnRaceEnd += _ => races++;
        var shop = GameGraph.ShopManager!.Shop;
        // Looks priced at zero are left out, since a minimum of 0 would be affordable before any
        // race.
        var cheapest = shop.Catalogue.Looks.Where(look => look.Price > 0).Min(look => look.Price);

        // Stops at whichever comes first, within 5 * 90 = 450 seconds. Five races may end with too
        // few coins, hence the separate check below.
        Assert.True(game.Host.RunUntil(() => races == 5 || shop.Wallet.CanAfford(cheapest), 5 * 90f), "five races ended");
        Assert.True(shop.Wallet.CanAfford(cheapest), $"after {races} races the purse holds {shop.Wallet.Coins.Value}, the cheapest look costs {cheapest}");
    }
}
