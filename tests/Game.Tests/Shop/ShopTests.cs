/*
 * Plays the shop as a player does, with taps on the menu and on the shop's rows, and compares the
 * wallet, the looks, the perks, the log and the saved file. Each test writes its own PlayerData
 * before the game starts, because the starting coins and levels come from there. OpenShop must
 * come before any tap on a row. A restart is a second GameRun on the same data directory, started
 * after the first is disposed.
 */
using NimboLane.Characters;
using NimboLane.Flow;
using NimboLane.Shop;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Shop;

/// <summary>The shop, reached from the menu and used with the pointer: looks and perks bought with coins, kept across restarts.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Read from the graph at each use, so it gives the manager that the graph holds at that
    /// moment.
    /// </summary>
    private static ShopManager Manager => GameGraph.ShopManager!;

    /// <summary>
    /// Single makes a missing or doubled title fail here rather than at a later check.
    /// </summary>
    private static ShopRow Row(string name) => Manager.ShopWindow.Rows.Single(row => row.Title == name);

    /// <summary>
    /// Waits until the menu takes input before the tap, and until the window is fully open after
    /// it, so that the rows can be tapped next.
    /// </summary>
    private static void OpenShop(GameRun game)
    {
        game.WaitForInput();
        game.Tap(Manager.ShopButtonWindow.ShopButton);
        Assert.True(game.Host.RunUntil(() => Manager.ShopWindow.VisibilityStatus == WindowVisibilityStatus.Opened, 2f), "the shop opened from the menu");
    }

    [Fact]
    public void APurchaseWithTooFewCoinsIsRefusedAndChangesNothing()
    {
        using var data = new PlayerData();
        // One coin short of the cheapest price met in these tests, 50 for the first glide level;
        // the rows tapped here cost 100 and 60.
        data.Write("{\"Currency_coins_value\":49}");
        using var game = GameRun.Start(dataDirectory: data.Directory);
        OpenShop(game);
        // The press on the menu's button did not start the race.
        Assert.Equal(CharacterState.Idle, game.Racer.CharacterState);
        Assert.False(game.LogHas("start_level = "));
        // Read once the shop is open, so that a difference at the end can only come from the two
        // refused taps.
        var file = data.Read();

        game.Tap(Row("Sunset Stripes").Button);
        game.Tap(Row("Start Boost").Button);

        Assert.Equal(49, Manager.Wallet.Coins.Value);
        Assert.Equal("Not enough coins yet: race to earn more", Manager.ShopWindow.Message);
        var sunset = Manager.Shop.Catalogue.Looks.Single(look => look.Id == "ball-sunset");
        Assert.False(Manager.Shop.IsOwned(sunset));
        Assert.Equal("ball-stripes", Manager.Shop.ChosenLook(LookSlot.Ball).Id);
        Assert.Equal(0, Manager.Shop.Perk(PerkKind.StartBoost).Level);
        Assert.Equal("BUY 100", Row("Sunset Stripes").Label);
        Assert.False(game.LogHas("purchase = "));
        Assert.Equal(file, data.Read());
    }

    [Fact]
    public void TheChosenLookAndThePerkLevelsSurviveARestartAndChangeTheRace()
    {
        using var data = new PlayerData();
        data.Write("{\"Currency_coins_value\":1000}");
        // The block disposes the first game before the second one starts on the same data.
        using (var game = GameRun.Start(dataDirectory: data.Directory))
        {
            OpenShop(game);
            game.Tap(Row("Mint Dots").Button);
            game.Tap(Row("Gold Wings").Button);
            game.Tap(Row("Start Boost").Button);
            game.Tap(Row("Start Boost").Button);
            game.Tap(Row("Longer Glide").Button);
            // The purse goes 820, 620, 560, 460, 410; the log lines below quote the first and the
            // fourth. Start Boost costs 60 for level 1 and 100 for level 2.
            Assert.Equal(1000 - 180 - 200 - 60 - 100 - 50, Manager.Wallet.Coins.Value);
            Assert.True(game.LogHas("purchase = app_key : nimbo_lane, item : ball-mint-dots, price : 180, purse_after : 820"));
            Assert.True(game.LogHas("item : start_boost, price : 100, purse_after : 460"));
            Assert.Equal(5, game.LogCount("purchase = "));
            // Owned looks are chosen again without paying.
            game.Tap(Row("Classic Flyer").Button);
            // Gold Wings is chosen last, so it's the figure look expected after the restart.
            game.Tap(Row("Gold Wings").Button);
            Assert.Equal(5, game.LogCount("purchase = "));
        }

        using var again = GameRun.Start(dataDirectory: data.Directory);
        var shop = GameGraph.ShopManager!.Shop;
        Assert.Equal(410, GameGraph.ShopManager.Wallet.Coins.Value);
        Assert.Equal("ball-mint-dots", shop.ChosenLook(LookSlot.Ball).Id);
        Assert.Equal("figure-gold-wings", shop.ChosenLook(LookSlot.Figure).Id);
        Assert.Equal(2, shop.Perk(PerkKind.StartBoost).Level);
        Assert.Equal(1, shop.Perk(PerkKind.Glide).Level);
        var look = again.Racer.GetComponent<PlayerLook>()!;
        Assert.Equal("materials/looks/ball-mint-dots", look.Worn(RacerPart.Ball)!.Id);
        Assert.Equal("materials/looks/wing-gold", look.Worn(RacerPart.Wing)!.Id);
        // The gold look changes the wing and leaves the shirt's usual material.
        Assert.Equal("materials/figure-shirt", look.Worn(RacerPart.Shirt)!.Id);

        // The start boost pushes the racer forward at the first press.
        again.StartRace();
        // Start Boost at level 2 gives 3 and Longer Glide at level 1 gives 0.04; the perk that
        // wasn't bought gives 0.
        Assert.Equal(new RacerPerks(3f, 0.04f, 0f), again.Racer.Perks);
    }

    [Fact]
    public void MaxedPerksRaceAtTheirHighestLevelAndLeaveThePlayersDataAlone()
    {
        using var data = new PlayerData();
        // A saved level below the highest, so that writing the raised levels back would change the
        // file.
        data.Write("{\"Perks_glide_level\":1}");
        using var game = GameRun.Start(dataDirectory: data.Directory, maxedPerks: true);
        game.StartRace();

        var shop = GameGraph.ShopManager!.Shop;
        foreach (var item in shop.Catalogue.Perks) Assert.True(shop.Perk(item.Kind).IsMaxLevel(), $"{item.Kind} is at its highest level");
        Assert.Equal(new RacerPerks(6f, 0.2f, 0.4f), game.Racer.Perks, new RacerPerksComparer());
        // Runs on before the file is read, so that a save made during the race would show.
        game.Host.RunFrames(40);
        Assert.Contains("\"Perks_glide_level\":1", data.Read(), StringComparison.Ordinal);
        Assert.DoesNotContain("Perks_start_boost_level", data.Read(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Compares within 0.0001, as the perk values are floats and may carry rounding.
    /// </summary>
    private sealed class RacerPerksComparer : IEqualityComparer<RacerPerks>
    {
        public bool Equals(RacerPerks x, RacerPerks y) =>
            MathF.Abs(x.StartBoost - y.StartBoost) < 1e-4f && MathF.Abs(x.GlideLift - y.GlideLift) < 1e-4f && MathF.Abs(x.KnockOutBonus - y.KnockOutBonus) < 1e-4f;

        /// <summary>
        /// Values that are nearly equal must share a hash code, and only a constant ensures that
        /// with a tolerance.
        /// </summary>
        public int GetHashCode(RacerPerks obj) => 0;
    }
}
