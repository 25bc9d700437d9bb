/*
 * Fixes the exact text of a serialized batch: one object with an events array, where list order
 * and put order are preserved. Most checks compare whole strings, so any change in spacing,
 * escaping or order fails them; the last one reads the text back with System.Text.Json as an
 * independent parser.
 */
using System.Text.Json;

namespace QEV.Kit.EventKit.Tests;

public sealed class EventJsonTests
{
    [Fact]
    public void AnEmptyListIsAnEmptyBatch() => Assert.Equal("""{"events":[]}""", Event.ToJson([]));

    /// <summary>
    /// Quotes, backslashes, control characters below U+0020 and the line separators U+0085, U+2028
    /// and U+2029 are escaped, with short forms where JSON has them. The slash, U+007F, the
    /// no-break space and other non-ASCII text pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("C:\\dir\\", "\"C:\\\\dir\\\\\"")]
    [InlineData("a/b", "\"a/b\"")]
    [InlineData("\b\t\n\f\r", "\"\\b\\t\\n\\f\\r\"")]
    [InlineData("\u0000\u0001\u001f", "\"\\u0000\\u0001\\u001f\"")]
    [InlineData("\u001b[0m", "\"\\u001b[0m\"")]
    [InlineData("\u007f", "\"\u007f\"")]
    [InlineData("\u0085\u2028\u2029", "\"\\u0085\\u2028\\u2029\"")]
    [InlineData("Zoë 日本 \U0001F600 \u00a0", "\"Zoë 日本 \U0001F600 \u00a0\"")]
    [InlineData("", "\"\"")]
    public void StringsAreEscapedExactly(string value, string expected)
    {
        Assert.Equal($$"""{"events":[{"event_type":"t","value":{{expected}}}]}""", Event.ToJson([new Event.Builder("t", value).Build()]));
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-1L, "-1")]
    [InlineData(1_700_000_000_123L, "1700000000123")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    [InlineData(null, "null")]
    public void ScalarsHaveTheirPlainForms(object? value, string expected)
    {
        // A null field is written as null and not left out, so its key still appears in the
        // output.
        var e = new Event.Builder("t", "v").Put("f", value).Build();

        Assert.Equal($$"""{"events":[{"event_type":"t","value":"v","f":{{expected}}}]}""", Event.ToJson([e]));
    }

    [Fact]
    public void EventsKeepListOrderAndMembersKeepPutOrder()
    {
        // The value is itself JSON, but it travels as a string: its quotes come out escaped and it
        // does not become a nested object.
        var start = new Event.Builder("start_level",
                """{"app_key":"nimbo_lane","levelId":3,"total_app_time":812.5,"total_played_time":301.25}""")
            .Put("online", true)
            .Put("local_ts_millis", 42L)
            .Build();
        // Putting z before a would expose any sorting of the keys.
        var end = new Event.Builder("end_level", "won").Put("z", "last").Put("a", "first").Build();

        Assert.Equal(
            """{"events":[{"event_type":"start_level","value":"{\"app_key\":\"nimbo_lane\",\"levelId\":3,\"total_app_time\":812.5,\"total_played_time\":301.25}","online":true,"local_ts_millis":42},{"event_type":"end_level","value":"won","z":"last","a":"first"}]}""",
            Event.ToJson([start, end]));
    }

    [Fact]
    public void EscapedValuesDecodeBackToTheSameText()
    {
        const string value = "{\"a\":\"b\\\\c\"}\r\n\ttab \u0007 bell \u2028 end \U0001F3C1";

        using var batch = JsonDocument.Parse(Event.ToJson([new Event.Builder("t", value).Build()]));

        Assert.Equal(value, batch.RootElement.GetProperty("events")[0].GetProperty("value").GetString());
    }
}
