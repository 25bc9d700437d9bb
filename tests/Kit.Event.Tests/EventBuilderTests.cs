/*
 * Pins the rules for assembling an event: type and value are mandatory and come first, later
 * fields keep the order they were put in, and a key can be used once. Refusals must leave the
 * builder usable, and each built event must stay independent of later puts on the same builder.
 */
namespace QEV.Kit.EventKit.Tests;

public sealed class EventBuilderTests
{
    [Fact]
    public void TypeAndValueComeFirstThenFieldsInPutOrder()
    {
        var e = new Event.Builder("start_level", "{}")
            .Put("online", true)
            .Put("installation_id", "abc")
            .Put("local_ts_millis", 1_700_000_000_000L)
            .Put("attribution", null)
            .Build();

        Assert.Equal(["event_type", "value", "online", "installation_id", "local_ts_millis", "attribution"], e.Fields.Select(f => f.Key));
        Assert.Equal("start_level", e["event_type"]);
        Assert.Null(e["attribution"]);
    }

    /// <summary>
    /// Each case is a function, so the exception is raised inside the assertion and not while the
    /// case table is being built.
    /// </summary>
    public static TheoryData<Func<Event.Builder>, string> Refusals => new()
    {
        { () => new Event.Builder(null!, "v"), "Should not be null" },
        { () => new Event.Builder("t", null!), "Should not be null" },
        { () => new Event.Builder("t", "v").Put(null!, 1), "Should not be null" },
        { () => new Event.Builder("t", "v").Put("event_type", "again"), "Key already put: event_type" },
        { () => new Event.Builder("t", "v").Put("value", "again"), "Key already put: value" },
        { () => new Event.Builder("t", "v").Put("online", true).Put("online", false), "Key already put: online" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void RefusalsCarryTheirFixedMessage(Func<Event.Builder> assemble, string message)
    {
        var error = Assert.ThrowsAny<ArgumentException>(assemble);

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void ARefusedPutLeavesTheBuilderAsItWas()
    {
        var builder = new Event.Builder("t", "v").Put("online", true);

        Assert.ThrowsAny<ArgumentException>(() => builder.Put("online", false));
        // The key is new here, so the refusal comes from the value's type, a double. The field
        // list below shows that neither refused put left a trace.
        Assert.ThrowsAny<ArgumentException>(() => builder.Put("ratio", 0.5));

        Assert.Equal(["event_type", "value", "online"], builder.Build().Fields.Select(f => f.Key));
        Assert.Equal(true, builder.Build()["online"]);
    }

    [Fact]
    public void BuiltEventsKeepTheirFieldsWhenTheBuilderGoesOn()
    {
        var builder = new Event.Builder("t", "v");
        // Built before the next put, so it must still hold two fields after the builder gains a
        // third.
        var first = builder.Build();
        builder.Put("later", "x");
        var second = builder.Build();

        Assert.Equal(2, first.Fields.Count);
        Assert.False(first.TryGetValue("later", out _));
        Assert.Equal("x", second["later"]);
    }

    [Fact]
    public void IntegersOfAnyWidthAreKeptAsSixtyFourBits()
    {
        var e = new Event.Builder("t", "v").Put("level", 3).Put("small", (byte)7).Put("big", uint.MaxValue).Build();

        Assert.Equal(3L, e["level"]);
        Assert.Equal(7L, e["small"]);
        // The value is 4294967295, which a pass through a signed 32-bit integer would turn into
        // -1.
        Assert.Equal((long)uint.MaxValue, e["big"]);
    }
}
