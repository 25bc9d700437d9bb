/*
 * Pins the number and object text used in event values: floats must parse back to the same bits
 * and stay distinguishable from integers, while values without a JSON form raise an exception.
 */
using System.Globalization;
using System.Text;
using QEV.Kit.EventKit.Json;

namespace QEV.Kit.EventKit.Tests.Json;

public sealed class JsonTextTests
{
    /// <summary>
    /// A whole number gains .0 unless it is in exponent form: 3 gives 3.0, but 1e20 stays 1E+20.
    /// 123456789f is stored as 123456792, and 123456790.0 is enough to recover it.
    /// </summary>
    [Theory]
    [InlineData(3f, "3.0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0f, "0.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(-7f, "-7.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(123456789f, "123456790.0")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1.5e-5f, "1.5E-05")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    public void FloatsAreShortestExactAndNeverLookLikeIntegers(float value, string expected)
    {
        var text = JsonText.FormatFloat(value);

        Assert.Equal(expected, text);
        // Compares bits because 0 and -0 are equal as floats, so a lost sign would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(float.Parse(text, CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatsHaveNoForm(float value) => Assert.Throws<ArgumentException>(() => JsonText.FormatFloat(value));

    [Fact]
    public void ValueObjectsMixIntegersFloatsAndStringsInOrder()
    {
        var text = new StringBuilder();

        JsonText.AppendObject(text, [new("app_key", "nimbo_lane"), new("levelId", 3), new("total_app_time", 812.5f), new("total_played_time", 301.25f)]);

        Assert.Equal("""{"app_key":"nimbo_lane","levelId":3,"total_app_time":812.5,"total_played_time":301.25}""", text.ToString());
    }

    /// <summary>
    /// 1.5 without a suffix is a double, which is refused although floats are accepted.
    /// </summary>
    [Fact]
    public void ValuesWithNoJsonFormAreRefused() => Assert.Throws<ArgumentException>(() => JsonText.AppendValue(new StringBuilder(), 1.5));
}
