using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace QEV.PrototypeTemplate.Services.Data;

/// <summary>
/// One immutable stored value. Readers convert to the kind they need rather than relying on the
/// exact kind, because a value read back from a file is not of the kind it was set with.
/// </summary>
public sealed class DataValue
{
    public static readonly DataValue Empty = new(DataValueKind.Empty);

    private readonly long _integer;
    private readonly double _number;
    private readonly bool _boolean;
    private readonly string _text = string.Empty;

    private DataValue(DataValueKind kind) => Kind = kind;

    private DataValue(DataValueKind kind, long integer) : this(kind) => _integer = integer;

    private DataValue(DataValueKind kind, double number) : this(kind)
    {
        // JSON has no spelling for these, so a save holding one could never be read back.
        if (!double.IsFinite(number))
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "A save file holds finite numbers only");
        }

        _number = number;
    }

    private DataValue(bool boolean) : this(DataValueKind.Boolean) => _boolean = boolean;

    private DataValue(DataValueKind kind, string text) : this(kind) => _text = text;

    public DataValueKind Kind { get; }

    public bool IsEmpty => Kind == DataValueKind.Empty;

    public static implicit operator DataValue(int value) => new(DataValueKind.Int32, value);

    public static implicit operator DataValue(long value) => new(DataValueKind.Int64, value);

    public static implicit operator DataValue(float value) => new(DataValueKind.Single, value);

    public static implicit operator DataValue(double value) => new(DataValueKind.Double, value);

    public static implicit operator DataValue(bool value) => new(value);

    [return: NotNullIfNotNull(nameof(value))]
    public static implicit operator DataValue?(string? value) => value is null ? null : new DataValue(DataValueKind.String, value);

    /// <summary>Integers as they are, floating numbers rounded half to even, booleans as 1 or 0, strings parsed as decimal integers.</summary>
    public int ToInt32()
    {
        switch (Kind)
        {
            case DataValueKind.Int32 or DataValueKind.Int64:
                return _integer is >= int.MinValue and <= int.MaxValue ? (int)_integer : throw OutOfRange();
            case DataValueKind.Single or DataValueKind.Double:
                double rounded = System.Math.Round(_number, MidpointRounding.ToEven);
                return rounded is >= int.MinValue and <= int.MaxValue ? (int)rounded : throw OutOfRange();
            case DataValueKind.Boolean:
                return _boolean ? 1 : 0;
            case DataValueKind.String:
                return int.TryParse(_text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed)
                    ? parsed
                    : throw new FormatException($"The stored value {this} is not a 32-bit integer");
            default:
                throw NotConvertible("a 32-bit integer");
        }
    }

    /// <summary>
    /// Numbers to the nearest single-precision value, booleans as 1 or 0, strings parsed as decimal
    /// numbers. The result is always finite: a value beyond the single-precision range, or text such
    /// as "NaN", could never be saved again.
    /// </summary>
    public float ToSingle() => Kind switch
    {
        DataValueKind.Int32 or DataValueKind.Int64 => _integer,
        DataValueKind.Single or DataValueKind.Double => float.IsFinite((float)_number)
            ? (float)_number
            : throw new OverflowException($"The stored value {this} lies outside the single-precision range"),
        DataValueKind.Boolean => _boolean ? 1f : 0f,
        DataValueKind.String => float.TryParse(_text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) && float.IsFinite(parsed)
            ? parsed
            : throw new FormatException($"The stored value {this} is not a finite number"),
        _ => throw NotConvertible("a number"),
    };

    /// <summary>Booleans as they are, numbers true when not zero, strings reading true or false in any case.</summary>
    public bool ToBoolean() => Kind switch
    {
        DataValueKind.Boolean => _boolean,
        DataValueKind.Int32 or DataValueKind.Int64 => _integer != 0,
        DataValueKind.Single or DataValueKind.Double => _number != 0,
        DataValueKind.String => ParseBoolean(),
        _ => throw NotConvertible("a boolean"),
    };

    /// <summary>The value as the save file spells it.</summary>
    public override string ToString() => Kind switch
    {
        DataValueKind.Empty => "null",
        DataValueKind.Int32 or DataValueKind.Int64 => _integer.ToString(CultureInfo.InvariantCulture),
        DataValueKind.Single => WithFraction(((float)_number).ToString("R", CultureInfo.InvariantCulture)),
        DataValueKind.Double => WithFraction(_number.ToString("R", CultureInfo.InvariantCulture)),
        DataValueKind.Boolean => _boolean ? "true" : "false",
        DataValueKind.String => JsonSerializer.Serialize(_text),
        _ => _text,
    };

    internal static DataValue FromJson(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Null => Empty,
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.String => new DataValue(DataValueKind.String, element.GetString()!),
        JsonValueKind.Number => FromJsonNumber(element),
        _ => new DataValue(DataValueKind.Composite, SaveFileFormat.Compact(element)),
    };

    internal void WriteTo(Utf8JsonWriter writer)
    {
        switch (Kind)
        {
            case DataValueKind.Empty:
                writer.WriteNullValue();
                break;
            case DataValueKind.Boolean:
                writer.WriteBooleanValue(_boolean);
                break;
            case DataValueKind.String:
                writer.WriteStringValue(_text);
                break;
            default:
                writer.WriteRawValue(ToString(), skipInputValidation: true);
                break;
        }
    }

    private static DataValue FromJsonNumber(JsonElement element)
    {
        // Only a number spelled without fraction or exponent is an integer; one too large for 64 bits stays a double.
        string raw = element.GetRawText();
        bool integral = raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0;
        if (integral && element.TryGetInt64(out long integer))
        {
            return integer;
        }

        // Beyond the double range (1e400) it is kept as written: the file still loads and saves it back unchanged.
        double number = element.GetDouble();
        return double.IsFinite(number) ? number : new DataValue(DataValueKind.Composite, raw);
    }

    private bool ParseBoolean()
    {
        if (string.Equals(_text, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(_text, "false", StringComparison.OrdinalIgnoreCase)) return false;
        throw new FormatException($"The stored value {this} is not true or false");
    }

    // A whole value keeps a ".0" so the file shows it was a floating number.
    private static string WithFraction(string number) =>
        number.AsSpan().IndexOfAny('.', 'E', 'e') < 0 ? number + ".0" : number;

    private OverflowException OutOfRange() => new($"The stored value {this} lies outside the 32-bit integer range");

    private InvalidCastException NotConvertible(string target) => new($"The stored value {this} cannot be read as {target}");
}
