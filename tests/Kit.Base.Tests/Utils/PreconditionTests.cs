/*
 * Checks that the null guard rejects null but lets empty and default values through, with a
 * message equal to the bare text.
 */
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit.Tests.Utils;

public sealed class PreconditionTests
{
    [Fact]
    public void NullFailsWithExactlyTheFixedMessage()
    {
        var exception = Assert.Throws<ArgumentNullException>(() => Precondition.CheckNotNull(null));

        // ArgumentNullException appends the parameter name to its message when one is set, so this
        // equality fails if the guard sets it.
        Assert.Equal("Object is null", exception.Message);
    }

    [Fact]
    public void NullFailsWithExactlyTheGivenMessage()
    {
        var exception = Assert.Throws<ArgumentNullException>(() => Precondition.CheckNotNull(null, "host is missing"));

        Assert.Equal("host is missing", exception.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData(0)]
    [InlineData(false)]
    public void EmptyOrDefaultValuesPass(object value)
    {
        Precondition.CheckNotNull(value);
        Precondition.CheckNotNull(value, "unused");
    }
}
