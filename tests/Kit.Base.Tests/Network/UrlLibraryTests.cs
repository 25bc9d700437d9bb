/*
 * Checks how UrlLibrary chooses among the four addresses of a UrlPack, registers packs and reports
 * an unknown key.
 */
using QEV.Kit.BaseKit.Network;

namespace QEV.Kit.BaseKit.Tests.Network;

public sealed class UrlLibraryTests
{
    /// <summary>
    /// The order is worldwide development, worldwide production, China development, China
    /// production; the prod flag picks within a pair and wwConfig picks the pair.
    /// </summary>
    private static readonly UrlPack Events = new("ww-dev", "ww-prod", "cn-dev", "cn-prod");

    [Theory]
    [InlineData(true, true, "ww-prod")]
    [InlineData(true, false, "cn-prod")]
    [InlineData(false, true, "ww-dev")]
    [InlineData(false, false, "cn-dev")]
    public void TheFlagsPickTheVariant(bool prod, bool wwConfig, string expected)
    {
        var library = new UrlLibrary(new Dictionary<string, UrlPack> { ["events"] = Events }, prod, wwConfig);

        Assert.Equal(expected, library.GetUrl("events"));
    }

    [Fact]
    public void TheFirstRegistrationWinsAndLandsInTheGivenMap()
    {
        var map = new Dictionary<string, UrlPack>();
        var library = new UrlLibrary(map, prod: true, wwConfig: true);

        library.AddManagedUrl("events", Events);
        // The second pack under the same key is ignored without an exception; had it replaced the
        // first, the lookup below would return "b".
        library.AddManagedUrl("events", new UrlPack("a", "b", "c", "d"));

        Assert.Equal("ww-prod", library.GetUrl("events"));
        // The library writes into the dictionary it was given, not into a copy, so the caller sees
        // the registration.
        Assert.Equal(Events, Assert.Single(map).Value);
    }

    [Fact]
    public void AnUnknownKeyFailsNamingIt()
    {
        // A null map is accepted, and the failure comes only when a key is looked up.
        var library = new UrlLibrary(null, prod: false, wwConfig: true);

        var exception = Assert.Throws<KeyNotFoundException>(() => library.GetUrl("session"));

        Assert.Equal("Unknown ManagedUrl key - session", exception.Message);
    }
}
