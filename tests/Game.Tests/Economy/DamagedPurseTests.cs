/*
 * Each test writes a raw save file through PlayerData, starts a game on that directory, then reads
 * the wallet, a perk or the level together with the engine's error log. One theory covers the
 * purse and the other a perk level, each pairing a stored value with the state expected after
 * start-up. The save has to be written before GameRun.Start, because the values are checked as
 * soon as the game is up.
 */
using Nimbo.Engine.Platform;
using NimboLane.Flow;
using NimboLane.Shop;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Economy;

/// <summary>A damaged or hand-edited purse gives one clear line and a sane purse: never a crash, never a free shop.</summary>
public sealed class DamagedPurseTests
{
    private const string Key = "Currency_coins_value";

    /// <summary>
    /// A quoted number still counts ("120" gives 120), true reads as 1, and null gives an empty
    /// purse without complaint. 2000000000 would fit an int yet is refused, so the accepted limit
    /// lies below that type's range.
    /// </summary>
    [Theory]
    [InlineData("-50", 0, true)]
    [InlineData("\"lots\"", 0, true)]
    [InlineData("\"120\"", 120, false)]
    [InlineData("99999999999", 0, true)]
    [InlineData("2000000000", 0, true)]
    [InlineData("1e300", 0, true)]
    [InlineData("[1, 2]", 0, true)]
    [InlineData("true", 1, false)]
    [InlineData("null", 0, false)]
    [InlineData("150", 150, false)]
    public void APurseValueFromTheFileGivesASanePurseAndAtMostOneLine(string stored, int purse, bool oneLine)
    {
        using var data = new PlayerData();
        // The level stored beside the purse must still load as 2, so one bad value cannot cost the
        // player the rest of the save.
        data.Write($"{{\"{Key}\":{stored},\"Level_current_level_level\":2}}");
        using var game = GameRun.Start(dataDirectory: data.Directory);

        var manager = GameGraph.ShopManager!;
        Assert.Equal(purse, manager.Wallet.Coins.Value);
        Assert.Equal(2, GameGraph.Level.Level);
        var lines = game.Host.Context.Log.RecentLines.Where(line => line.Channel == LogChannel.Error && line.Text.Contains(Key, StringComparison.Ordinal)).ToList();
        // The exact count makes both directions matter: an acceptable value must log nothing, and
        // a bad one must not be reported twice.
        Assert.Equal(oneLine ? 1 : 0, lines.Count);
        Assert.DoesNotContain(lines, line => line.Text.Contains('\n', StringComparison.Ordinal));

        // The dearest look is never free, whatever the file said.
        var dearest = manager.Shop.Catalogue.Looks.MaxBy(look => look.Price)!;
        // The largest purse in the rows is 150, so this holds only while the dearest look costs
        // more than that.
        Assert.Equal(PurchaseResult.TooFewCoins, manager.Shop.BuyOrChoose(dearest));
        Assert.Equal(purse, manager.Wallet.Coins.Value);
    }

    /// <summary>
    /// Below the range, above it, and not a number: all give level 0, so 99 is discarded and not
    /// clamped to the highest level.
    /// </summary>
    [Theory]
    [InlineData("-3")]
    [InlineData("99")]
    [InlineData("\"max\"")]
    public void ADamagedPerkLevelStartsTheRaceAtLevel0WithOneLine(string stored)
    {
        using var data = new PlayerData();
        data.Write($"{{\"Perks_start_boost_level\":{stored}}}");
        using var game = GameRun.Start(dataDirectory: data.Directory);

        Assert.Equal(0, GameGraph.ShopManager!.Shop.Perk(PerkKind.StartBoost).Level);
        Assert.Equal(1, game.Host.Context.Log.RecentLines.Count(line => line.Channel == LogChannel.Error && line.Text.Contains("Perks_start_boost_level", StringComparison.Ordinal)));
    }
}
