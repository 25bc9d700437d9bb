/*
 * Pairs a JSON element with its location and extends that location at each step down, so an error
 * raised deep in a file names the full path. The read methods check the kind first and report a
 * mismatch as a ContentException instead of letting JsonElement throw its own. A node is a light
 * view and works only while its document is open.
 */
using System.Text.Json;

namespace Nimbo.Engine.Content;

/// <summary>A JSON value read from a content file, with its location for error messages.</summary>
internal readonly struct ContentNode
{
    private readonly JsonElement _element;

    public ContentNode(ContentLocation location, JsonElement element)
    {
        Location = location;
        _element = element;
    }

    public ContentLocation Location { get; }
    public JsonValueKind Kind => _element.ValueKind;
    public string RawText => _element.GetRawText();

    public ContentException Error(string reason) => Location.Error(reason);

    /// <summary>The members of an object; keys outside <paramref name="allowedKeys"/> (when given) and repeated keys are errors.</summary>
    public ContentObject AsObject(params string[] allowedKeys)
    {
        Expect(JsonValueKind.Object, "an object");
        var members = new List<KeyValuePair<string, ContentNode>>();
        foreach (var property in _element.EnumerateObject())
        {
            var node = new ContentNode(Location.Member(property.Name), property.Value);
            // With no allowed keys given, any key is accepted, for objects whose keys are data.
            if (allowedKeys.Length > 0 && !allowedKeys.Contains(property.Name))
                throw node.Error($"unknown key '{property.Name}' (expected one of {string.Join(", ", allowedKeys)})");
            // JsonDocument keeps repeated keys, so they have to be caught here; the comparison is
            // case-sensitive.
            if (members.Exists(m => m.Key == property.Name)) throw node.Error($"key '{property.Name}' appears twice");
            members.Add(new(property.Name, node));
        }
        return new ContentObject(this, members);
    }

    public IReadOnlyList<ContentNode> Items()
    {
        Expect(JsonValueKind.Array, "an array");
        var items = new List<ContentNode>();
        // The count is read before Add raises it, so it is the item's index: the first item gets
        // [0].
        foreach (var item in _element.EnumerateArray()) items.Add(new ContentNode(Location.Item(items.Count), item));
        return items;
    }

    public string ReadString()
    {
        Expect(JsonValueKind.String, "a string");
        return _element.GetString()!;
    }

    public bool ReadBool()
    {
        // True and false are two separate kinds, so the single-kind test in Expect does not fit.
        if (Kind is not (JsonValueKind.True or JsonValueKind.False)) throw Error($"expected true or false, got {Describe(Kind)}");
        return _element.GetBoolean();
    }

    public double ReadNumber()
    {
        Expect(JsonValueKind.Number, "a number");
        return _element.GetDouble();
    }

    public float ReadFloat()
    {
        var value = ReadNumber();
        // Compared as a double before the cast, which would turn 1e39 into infinity. Tiny values
        // pass and may round to 0.
        if (Math.Abs(value) > float.MaxValue) throw Error($"{RawText} is too large for a float");
        return (float)value;
    }

    public int ReadInt()
    {
        Expect(JsonValueKind.Number, "a whole number");
        // Fails on range and on form: 3000000000 is too large, and 1.0 is refused although its
        // value is whole.
        return _element.TryGetInt32(out var value) ? value : throw Error($"expected a whole number that fits an int, got {RawText}");
    }

    public long ReadLong()
    {
        Expect(JsonValueKind.Number, "a whole number");
        // Same rule with the wider range, so 3000000000 is accepted here.
        return _element.TryGetInt64(out var value) ? value : throw Error($"expected a whole number that fits a long, got {RawText}");
    }

    /// <summary>An array of exactly <paramref name="count"/> numbers.</summary>
    public float[] ReadFloats(int count)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. With a
        // count of 3, [1, 2] is reported as "an array of 2".
        if (Kind != JsonValueKind.Array || _element.GetArrayLength() != count)
            throw Error($"expected an array of {count} numbers, got {DescribeValue()}");
        // Each item carries its own location, so a bad second number is reported at [1] and not at
        // the whole array.
        return Items().Select(item => item.ReadFloat()).ToArray();
    }

    /// <summary>An array of exactly <paramref name="count"/> whole numbers that fit an int.</summary>
    public int[] ReadInts(int count)
    {
        if (Kind != JsonValueKind.Array || _element.GetArrayLength() != count)
            throw Error($"expected an array of {count} whole numbers, got {DescribeValue()}");
        return Items().Select(item => item.ReadInt()).ToArray();
    }

    private void Expect(JsonValueKind kind, string what)
    {
        if (Kind != kind) throw Error($"expected {what}, got {Describe(Kind)}");
    }

    private string DescribeValue() => Kind == JsonValueKind.Array ? $"an array of {_element.GetArrayLength()}" : Describe(Kind);

    /// <summary>
    /// The last case covers Undefined, the kind of an element that holds no value.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
