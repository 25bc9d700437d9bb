/*
 * Exercises PerkImpl against a real data store: clamping, value and cost per level, change
 * notifications and persistence. Each test gets a new perk whose OnPerkLevelChanged feeds _raised,
 * and calls Init first to connect it to the store. Levels are then read back from the perk and
 * from the key "Perks_speed_level".
 */
using QEV.PrototypeTemplate.Services.Data;
using QEV.PrototypeTemplate.Services.Perks;

namespace QEV.PrototypeTemplate.Tests.Services.Perks;

public sealed class PerkTests : IDisposable
{
    private readonly ServiceEngine _engine = new();
    private readonly DataManagerImpl _store = new("perks");
    private readonly PerkImpl _speed = new("Speed", 1f, 0.5f, 100, 50, 5);
    private readonly List<int> _raised = [];

    public PerkTests() => _speed.OnPerkLevelChanged += _raised.Add;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FirstInitRaisesAndWritesLevelZeroUnderTheLowerCasedKey()
    {
        _speed.Init(_store);

        Assert.Equal([0], _raised);
        Assert.Equal(DataValueKind.Int32, _store.GetData("Perks_speed_level").Kind);
        Assert.Equal(0, _store.GetData("Perks_speed_level").ToInt32());
    }

    [Fact]
    public void ValueAndCostGrowWithTheLevelUpToTheMaximum()
    {
        _speed.Init(_store);
        _speed.SetLevel(2);
        // At level 2 the value is 1 + 2 * 0.5 = 2 and the cost 100 + 2 * 50 = 200.
        Assert.Equal((2f, 200, false), (_speed.Value, _speed.Cost, _speed.IsMaxLevel()));

        _speed.SetLevel(9);
        Assert.Equal(5, _store.GetData("Perks_speed_level").ToInt32());
        _speed.LevelUp();

        Assert.Equal((5, 3.5f, 350, true), (_speed.Level, _speed.Value, _speed.Cost, _speed.IsMaxLevel()));
        // The event fires even when the level stays put: 0 comes from Init, 2 from SetLevel(2),
        // the first 5 from the clamped 9 and the second from LevelUp at the maximum.
        Assert.Equal([0, 2, 5, 5], _raised);
        _speed.Reset();
        Assert.Equal(0, _speed.Level);
    }

    [Fact]
    public void ANegativeLevelIsRefusedWithThePerksName()
    {
        _speed.Init(_store);
        _speed.SetLevel(3);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _speed.SetLevel(-1));

        Assert.Equal("Cannot set a negative level for the perk Speed", error.Message);
        Assert.Equal(3, _speed.Level);
        // A negative level is refused on the way in from the store too, not just through SetLevel.
        _store.SetData("Perks_speed_level", -2);
        Assert.Throws<ArgumentOutOfRangeException>(() => _speed.Init(_store));
    }

    [Fact]
    public void TheStoredLevelComesBackAfterARestart()
    {
        _speed.Init(_store);
        _speed.LevelUp();
        // The second store is a new object with the same name, so the level can reach it only
        // through what is saved here.
        _store.SaveData();

        var restarted = new PerkImpl("Speed", 1f, 0.5f, 100, 50, 5);
        restarted.Init(new DataManagerImpl("perks"));

        Assert.Equal(1, restarted.Level);
    }

    [Fact]
    public void ANullNameIsRefused() =>
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new PerkImpl(null!, 0f, 0f, 0, 0, 0)).Message);
}
