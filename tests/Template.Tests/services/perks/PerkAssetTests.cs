/*
 * Loads perks from authored JSON and checks them against a data store. A perk loaded this way
 * keeps its level under "speed_level", without the "Perks_" prefix that PerkTests expects of
 * PerkImpl. Init must come before the level changes, because it reads the stored level.
 */
using Nimbo.Engine.Content;
using QEV.PrototypeTemplate.Services.Data;
using QEV.PrototypeTemplate.Services.Perks;

namespace QEV.PrototypeTemplate.Tests.Services.Perks;

public sealed class PerkAssetTests : IDisposable
{
    private readonly ServiceEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AnAuthoredPerkStoresItsLevelWithoutThePrefix()
    {
        var speed = AuthoredAssets.Load<PerkSOImpl>(
            _engine,
            """{ "_perkName": "Speed", "_baseValue": 1, "_valuePerLevel": 0.5, "_baseCost": 100, "_costPerLevel": 50, "_maxLevel": 5 }""");
        var store = new DataManagerImpl("perks");
        store.SetData("speed_level", 4);

        speed.Init(store);
        speed.LevelUp();
        // The stored 4 rises to 5 on the first call, and the maximum holds it there on the second.
        // Value is then 1 + 5 * 0.5 = 3.5 and cost 100 + 5 * 50 = 350.
        speed.LevelUp();

        Assert.Equal((5, 3.5f, 350, true), (speed.Level, speed.Value, speed.Cost, speed.IsMaxLevel()));
        Assert.Equal(5, store.GetData("speed_level").ToInt32());
        Assert.False(store.HasData("Perks_speed_level"));
        Assert.Equal("Cannot set a negative level for the perk Speed", Assert.Throws<ArgumentOutOfRangeException>(() => speed.SetLevel(-1)).Message);
    }

    [Fact]
    public void ANegativeAuthoredMaximumStopsTheLoad()
    {
        var error = Assert.Throws<ContentException>(() => AuthoredAssets.Load<PerkSOImpl>(
            _engine,
            """{ "_perkName": "Speed", "_baseValue": 1, "_valuePerLevel": 0.5, "_baseCost": 100, "_costPerLevel": 50, "_maxLevel": -1 }"""));

        // The error has to name both the field and the bad value, so that an author can find the
        // mistake.
        Assert.Contains("_maxLevel", error.Message);
        Assert.Contains("-1 is out of range", error.Message);
    }
}
