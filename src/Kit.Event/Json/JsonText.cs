using System.Buffers;
using System.Globalization;
using System.Text;

namespace QEV.Kit.EventKit.Json;

/// <summary>
/// The compact JSON text the event backend reads, for event batches and for the value texts the
/// coordinator builds: members in insertion order, the kit's own string escapes, integers without a
/// fraction, 32-bit floats in their shortest exact form with a decimal point or an exponent.
/// </summary>
public static class JsonText
{
    private const string HexDigits = "0123456789abcdef";

    private static readonly SearchValues<char> Escaped = SearchValues.Create(
        "\"\\\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\b\t\n\u000b\f\r\u000e\u000f" +
        "\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001a\u001b\u001c\u001d\u001e\u001f" +
        "\u0085\u2028\u2029");

    /// <summary>Appends an object whose members keep the given order.</summary>
    public static void AppendObject(StringBuilder into, IEnumerable<KeyValuePair<string, object?>> members)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(members);
        into.Append('{');
        var first = true;
        foreach (var (name, value) in members)
        {
            if (!first) into.Append(',');
            first = false;
            AppendString(into, name);
            into.Append(':');
            AppendValue(into, value);
        }
        into.Append('}');
    }

    /// <summary>Appends null, a string, a boolean, an integer of up to 64 bits or a 32-bit float.</summary>
    public static void AppendValue(StringBuilder into, object? value)
    {
        ArgumentNullException.ThrowIfNull(into);
        switch (value)
        {
            case null: into.Append("null"); break;
            case string text: AppendString(into, text); break;
            case bool flag: into.Append(flag ? "true" : "false"); break;
            case long number: into.Append(CultureInfo.InvariantCulture, $"{number}"); break;
            case int or short or sbyte or uint or ushort or byte:
                into.Append(CultureInfo.InvariantCulture, $"{Convert.ToInt64(value, CultureInfo.InvariantCulture)}");
                break;
            case float number: into.Append(FormatFloat(number)); break;
            default: throw new ArgumentException($"JSON text has no form for a value of type {value.GetType().Name}", nameof(value));
        }
    }

    public static void AppendString(StringBuilder into, string value)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(value);
        into.Append('"');
        var rest = value.AsSpan();
        for (var i = rest.IndexOfAny(Escaped); i >= 0; i = rest.IndexOfAny(Escaped))
        {
            into.Append(rest[..i]);
            AppendEscape(into, rest[i]);
            rest = rest[(i + 1)..];
        }
        into.Append(rest).Append('"');
    }

    /// <summary>The shortest text that reads back to the same float, never looking like an integer: 3 is 3.0.</summary>
    public static string FormatFloat(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException("JSON text has no form for NaN or an infinity", nameof(value));
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E') >= 0 ? text : text + ".0";
    }

    private static void AppendEscape(StringBuilder into, char c)
    {
        switch (c)
        {
            case '"': into.Append("\\\""); break;
            case '\\': into.Append("\\\\"); break;
            case '\b': into.Append("\\b"); break;
            case '\t': into.Append("\\t"); break;
            case '\n': into.Append("\\n"); break;
            case '\f': into.Append("\\f"); break;
            case '\r': into.Append("\\r"); break;
            default: AppendUnicodeEscape(into, c); break;
        }
    }

    private static void AppendUnicodeEscape(StringBuilder into, char c) =>
        into.Append("\\u")
            .Append(HexDigits[c >> 12])
            .Append(HexDigits[(c >> 8) & 0xF])
            .Append(HexDigits[(c >> 4) & 0xF])
            .Append(HexDigits[c & 0xF]);
}
