using QEV.PrototypeTemplate.Utils;

namespace QEV.PrototypeTemplate.Tests.Utils;

public sealed class TemplateUtilsTests
{
    [Theory]
    [InlineData(0, 3, 10, 0)]
    [InlineData(9, 3, 10, 9)]
    [InlineData(10, 3, 10, 3)]
    [InlineData(16, 3, 10, 9)]
    [InlineData(17, 3, 10, 3)]
    [InlineData(5, 0, 2, 1)]
    public void Indices_past_the_end_repeat_from_the_given_index(int index, int start, int length, int expected)
        => Assert.Equal(expected, TemplateUtils.GetModularIndexOfCollection(index, start, length));
}
