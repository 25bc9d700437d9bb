/*
 * Pins the two-way mapping between enum members and their custom text: a member without the
 * attribute maps to its own identifier, and text or values that match nothing raise an exception.
 */
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit.Tests.Utils;

public sealed class EnumUtilsTests
{
    public enum Channel
    {
        [EnumCustomStringName("start_level")] StartLevel,
        [EnumCustomStringName("end_level")] EndLevel,
        Ping,
    }

    [Theory]
    [InlineData(Channel.StartLevel, "start_level")]
    [InlineData(Channel.EndLevel, "end_level")]
    [InlineData(Channel.Ping, "Ping")]
    public void MembersRoundTripThroughTheirCustomName(Channel member, string name)
    {
        Assert.Equal(name, EnumUtils.GetEnumCustomStringName(member));
        Assert.Equal(member, EnumUtils.GetEnumFromCustomStringName<Channel>(name));
    }

    [Fact]
    public void UnknownTextsAndValuesAreRefused()
    {
        // The attribute replaces the identifier, so the member's own name no longer resolves; the
        // next case shows matching is case-sensitive.
        Assert.Throws<ArgumentException>(() => EnumUtils.GetEnumFromCustomStringName<Channel>("StartLevel"));
        Assert.Throws<ArgumentException>(() => EnumUtils.GetEnumFromCustomStringName<Channel>("START_LEVEL"));
        Assert.Throws<ArgumentOutOfRangeException>(() => EnumUtils.GetEnumCustomStringName((Channel)9));
    }
}
