/*
 * Checks how DataValue converts between the types a save can hold. Values enter through
 * conversions from int, long, float, double, bool and string, and leave through ToInt32, ToSingle
 * and ToBoolean. Each target has a table of accepted values and a set of refused ones. The
 * exception types matter: text that cannot be parsed, a number out of range and a value with no
 * conversion fail differently.
 */
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Tests.Services.Data;

public sealed class DataValueTests
{
    /// <summary>
    /// Halves round to the even neighbor, so 2.5 gives 2 and 3.5 gives 4. The range is checked
    /// after rounding: 2147483647.4 rounds down to the largest int and passes.
    /// </summary>
    public static TheoryData<DataValue, int> Int32Conversions => new()
    {
        { 7, 7 },
        { (long)int.MinValue, int.MinValue },
        { 2.5, 2 },
        { 3.5, 4 },
        { -2.5f, -2 },
        { 2147483647.4, int.MaxValue },
        { true, 1 },
        { false, 0 },
        { " 42", 42 },
        { "-3", -3 },
    };

    [Theory]
    [MemberData(nameof(Int32Conversions))]
    public void ConvertsToInt32(DataValue value, int expected) => Assert.Equal(expected, value.ToInt32());

    /// <summary>
    /// The first two rows lie one step outside the Int32 range. The number 4.2 would be rounded,
    /// but the text "4.2" is refused.
    /// </summary>
    public static TheoryData<DataValue, Type> Int32Failures => new()
    {
        { (long)int.MaxValue + 1, typeof(OverflowException) },
        { -2147483649.0, typeof(OverflowException) },
        { "4.2", typeof(FormatException) },
        { "nine", typeof(FormatException) },
        { DataValue.Empty, typeof(InvalidCastException) },
    };

    [Theory]
    [MemberData(nameof(Int32Failures))]
    public void RefusesInt32ConversionsThatLoseTheValue(DataValue value, Type expected) =>
        Assert.Throws(expected, () => value.ToInt32());

    public static TheoryData<DataValue, float> SingleConversions => new()
    {
        { 3, 3f },
        { 0.1, 0.1f },
        { true, 1f },
        { "1.25", 1.25f },
        { "-1e3", -1000f },
    };

    [Theory]
    [MemberData(nameof(SingleConversions))]
    public void ConvertsToSingle(DataValue value, float expected) => Assert.Equal(expected, value.ToSingle());

    /// <summary>
    /// Size is reported by source: the text "1e39" is a format error, while the number 1e300 is an
    /// overflow.
    /// </summary>
    public static TheoryData<DataValue, Type> SingleFailures => new()
    {
        { "NaN", typeof(FormatException) },
        { "-Infinity", typeof(FormatException) },
        { "1e39", typeof(FormatException) },
        { "ten", typeof(FormatException) },
        { 1e300, typeof(OverflowException) },
        { DataValue.Empty, typeof(InvalidCastException) },
    };

    // Every float read back must be one a save can write again.
    [Theory]
    [MemberData(nameof(SingleFailures))]
    public void RefusesSingleConversionsThatGiveNoFiniteNumber(DataValue value, Type expected) =>
        Assert.Throws(expected, () => value.ToSingle());

    /// <summary>
    /// A number is true unless it is zero, negative fractions included, and text matches in any
    /// letter case.
    /// </summary>
    public static TheoryData<DataValue, bool> BooleanConversions => new()
    {
        { true, true },
        { 0, false },
        { 2L, true },
        { 0.0, false },
        { -0.5f, true },
        { "TRUE", true },
        { "False", false },
    };

    [Theory]
    [MemberData(nameof(BooleanConversions))]
    public void ConvertsToBoolean(DataValue value, bool expected) => Assert.Equal(expected, value.ToBoolean());

    /// <summary>
    /// Stricter than the integer conversion, which accepts leading space and digits in text.
    /// </summary>
    [Theory]
    [InlineData("yes")]
    [InlineData(" true")]
    [InlineData("1")]
    public void RefusesStringsOtherThanTrueOrFalseAsBooleans(string text) =>
        Assert.Throws<FormatException>(() => ((DataValue)text)!.ToBoolean());

    /// <summary>
    /// The conversion into DataValue itself throws, so such a number is stopped before it can enter
    /// a store.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void RefusesNumbersJsonCannotSpell(float value) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => (DataValue)value);
}
