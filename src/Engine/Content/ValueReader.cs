/*
 * ReadFields matches each member of a JSON object to a field of the owner type and passes its
 * value to Read, which chooses a reader by the field's type. Read calls itself for the elements of
 * a collection and goes back to ReadFields for a nested record, so the result is a tree shaped
 * like the content. Most checks finish here and leave a constant; references to objects and
 * prefabs stay open until the fields are applied. The instance holds only the lookups given to its
 * constructor, and a value that does not fit stops the reading with an error at its node.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Content;

/// <summary>
/// Checks the authored field values of one file against the fields' types and turns them into
/// <see cref="AuthoredValue"/>s. Asset and prefab names, layer names and files are checked here;
/// object paths when a tree is built.
/// </summary>
internal sealed partial class ValueReader
{
    private delegate object ScalarReader(ContentNode node, ValueRangeAttribute? range);

    /// <summary>
    /// Found by exact type, so a short or an int? has no entry. Only the four number readers use
    /// the range; the others discard it.
    /// </summary>
    private static readonly Dictionary<Type, ScalarReader> Scalars = new()
    {
        [typeof(int)] = (n, r) => Ranged(n, r, n.ReadInt()),
        [typeof(long)] = (n, r) => Ranged(n, r, n.ReadLong()),
        [typeof(float)] = (n, r) => Ranged(n, r, n.ReadFloat()),
        [typeof(double)] = (n, r) => Ranged(n, r, n.ReadNumber()),
        [typeof(bool)] = (n, _) => n.ReadBool(),
        [typeof(string)] = (n, _) => n.ReadString(),
        [typeof(Vector2)] = (n, _) => new Vector2(n.ReadFloats(2)),
        [typeof(Vector3)] = (n, _) => ReadVector3(n),
        [typeof(Vector4)] = (n, _) => new Vector4(n.ReadFloats(4)),
        [typeof(Vector2Int)] = (n, _) => ReadVector2Int(n),
        [typeof(Quaternion)] = (n, _) => Rotations.Euler(ReadVector3(n)),
        [typeof(Color)] = (n, _) => ReadColor(n),
    };

    private readonly IReadOnlyDictionary<string, DataAsset> _assets;
    private readonly IReadOnlySet<string> _prefabIds;
    private readonly LayerRegistry _layers;
    private readonly FileAssetLoader _files;
    /// <summary>
    /// When false, ReadReference refuses "ref" but still takes "asset" and "prefab".
    /// </summary>
    private readonly bool _objectReferences;

    public ValueReader(IReadOnlyDictionary<string, DataAsset> assets, IReadOnlySet<string> prefabIds, LayerRegistry layers,
        FileAssetLoader files, bool objectReferences)
    {
        _assets = assets;
        _prefabIds = prefabIds;
        _layers = layers;
        _files = files;
        _objectReferences = objectReferences;
    }

    public static Vector3 ReadVector3(ContentNode node) => new(node.ReadFloats(3));

    /// <summary>The values of an object of fields, each named after an authored field of <paramref name="owner"/>.</summary>
    public IReadOnlyList<AuthoredField> ReadFields(Type owner, ContentNode? fields)
    {
        if (fields is not { } node) return Array.Empty<AuthoredField>();
        var authoredItems = new List<AuthoredField>();
        foreach (var (name, value) in node.AsObject().Members)
        {
            var field = SerializedFields.Find(owner, name) ?? throw value.Error($"{owner.Name} has no field '{name}'");
            authoredItems.Add(new AuthoredField(field, Read(field.FieldType, value, field.GetCustomAttribute<ValueRangeAttribute>())));
        }
        return authoredItems;
    }

    /// <summary>The index of a layer name; an unknown name is an error at the node.</summary>
    public int ReadLayer(ContentNode node)
    {
        var name = node.ReadString();
        var index = _layers.NameToLayer(name);
        // Zero is a valid layer index; only a negative one means the name is unknown.
        return index >= 0 ? index : throw node.Error($"unknown layer '{name}'");
    }

    /// <summary>
    /// The order of the tests matters: IsNested comes last, so a [Serializable] DataAsset type is
    /// read as a reference to an asset and not as a record of fields.
    /// </summary>
    private AuthoredValue Read(Type type, ContentNode node, ValueRangeAttribute? range)
    {
        // Collection items pass through here too: a List<string> may contain null, but the list
        // itself may not be null.
        if (node.Kind == JsonValueKind.Null)
            return type == typeof(string) || IsReference(type) || IsFileAsset(type) ? new ConstantValue(null) : throw node.Error($"a {type.Name} cannot be null");
        if (Scalars.TryGetValue(type, out var scalar)) return new ConstantValue(scalar(node, range));
        if (type == typeof(LayerMask)) return new ConstantValue(ReadLayerMask(node));
        if (type.IsEnum) return new ConstantValue(ReadEnum(type, node));
        // Items inherit the field's range: with 0..10, [3, 12] is refused at the 12. ToList makes
        // the checks run now; a lazy Select would put them off until the items were used.
        if (ElementTypeOf(type) is { } elementType)
            return new CollectionValue(type, elementType, node.Items().Select(item => Read(elementType, item, range)).ToList());
        if (IsFileAsset(type)) return new ConstantValue(ReadFile(type, node));
        if (IsReference(type)) return ReadReference(type, node);
        // The range is not handed down; ReadFields takes each inner field's own attribute.
        if (IsNested(type)) return new NestedValue(type, ReadFields(type, node));
        throw node.Error($"fields of type {type.Name} cannot be set from content");
    }

    private LayerMask ReadLayerMask(ContentNode node)
    {
        var mask = 0;
        // Layers 0 and 3 give 1 | 8 = 9, a repeated name changes nothing and an empty array gives
        // 0. An int shift uses only the low five bits of its count, so indices must lie in 0 to
        // 31.
        foreach (var item in node.Items()) mask |= 1 << ReadLayer(item);
        return new LayerMask(mask);
    }

    private static Vector2Int ReadVector2Int(ContentNode node)
    {
        var parts = node.ReadInts(2);
        return new Vector2Int(parts[0], parts[1]);
    }

    /// <summary>A member name; a flags enum also takes an array of names, combined.</summary>
    private static object ReadEnum(Type type, ContentNode node)
    {
        // For an enum without [Flags] an array falls through to ReadEnumName, which wants a single
        // name.
        if (node.Kind == JsonValueKind.Array && type.IsDefined(typeof(FlagsAttribute), inherit: false))
        {
            var combined = 0L;
            foreach (var item in node.Items()) combined |= Convert.ToInt64(ReadEnumName(type, item));
            // Members worth 1 and 4 combine to 5, and an empty array gives 0; ToObject turns the
            // long back into the enum's own type.
            return Enum.ToObject(type, combined);
        }
        return ReadEnumName(type, node);
    }

    private static object ReadEnumName(Type type, ContentNode node)
    {
        var name = node.ReadString();
        var names = Enum.GetNames(type);
        // Checked before parsing because Enum.Parse would also accept numbers such as "3" and
        // comma-separated lists. The match is case-sensitive.
        if (!names.Contains(name)) throw node.Error($"'{name}' is not a {type.Name} ({string.Join(", ", names)})");
        return Enum.Parse(type, name);
    }

    private static object ReadColor(ContentNode node)
    {
        if (node.Kind == JsonValueKind.String) return ParseHexColor(node);
        if (node.Kind != JsonValueKind.Array) throw node.Error("expected a colour: [r, g, b, a] or \"#RRGGBBAA\"");
        // The array form must state its alpha; only the hex form may leave it out.
        var c = node.ReadFloats(4);
        var items = node.Items();
        // Floats and items share their indices, so the error for [0, 0.5, 1.2, 1] points at the
        // 1.2.
        for (var i = 0; i < c.Length; i++)
            if (c[i] is < 0f or > 1f) throw items[i].Error($"colour components are between 0 and 1, got {items[i].RawText}");
        return new Color(c[0], c[1], c[2], c[3]);
    }

    private static Color ParseHexColor(ContentNode node)
    {
        var text = node.ReadString();
        var digits = text.StartsWith('#') ? text[1..] : string.Empty;
        // AllowHexSpecifier alone admits no spaces, sign or 0x prefix, and eight hex digits just
        // fill a uint.
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            throw node.Error($"'{text}' is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\"");
        // Six digits get a full alpha: "#FF8000" parses as 0x00FF8000 and becomes 0xFF8000FF,
        // which splits into the bytes FF, 80, 00, FF.
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        return Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    private static object Ranged(ContentNode node, ValueRangeAttribute? range, object value)
    {
        // The number is read again as written, not taken from the converted value: 0.1 passes a
        // maximum of 0.1, whereas 0.1f widened to double is slightly above it.
        if (range is not null && !range.Contains(node.ReadNumber())) throw node.Error($"{node.RawText} is out of range {range}");
        return value;
    }

    private static Type? ElementTypeOf(Type type)
    {
        // An int[,] has no element type here and is refused in Read; an int[][] gives int[], which
        // Read then takes apart in turn.
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }


    // Base-library types are [Serializable] too (byte, DateTime, dictionaries); only the game's own records count.
    private static bool IsNested(Type type)
        => type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Assembly != typeof(object).Assembly
           && !type.IsAbstract && !typeof(IEnumerable).IsAssignableFrom(type)
           && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);
}
