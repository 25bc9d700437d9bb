/*
 * Checks that a CurrencySOImpl loaded from authored JSON behaves like a purse backed by a store.
 * The authored value holds until Init, which replaces it with the stored one; later spending and
 * gains go to both the event and the store.
 */
using QEV.PrototypeTemplate.Services.Counters;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Tests.Services.Counters;

public sealed class CurrencyAssetTests : IDisposable
{
    private readonly ServiceEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AnAuthoredPurseKeepsItsValueUntilInitAndThenFollowsTheStore()
    {
        var gems = AuthoredAssets.Load<CurrencySOImpl>(_engine, """{ "_currencyName": "Gems", "_value": 12 }""");
        Assert.Equal(("Gems", 12), (gems.CurrencyName, gems.Value));

        var store = new DataManagerImpl("proto_demo_data");
        store.SetData("Currency_Gems_value", 30);
        var raised = new List<int>();
        gems.OnValueChanged += raised.Add;
        gems.Init(store);
        Assert.Equal(30, gems.Value);

        // From 30, spending 10 leaves 20; spending 21 is refused without an event; gaining -25
        // ends at -5.
        Assert.True(gems.SpendCurrency(10));
        Assert.False(gems.SpendCurrency(21));
        gems.GainCurrency(-25);

        Assert.Equal([20, -5], raised);
        Assert.Equal(-5, store.GetData("Currency_Gems_value").ToInt32());
    }
}
