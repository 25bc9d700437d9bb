namespace NimboLane.Fuzz;

/// <summary>
/// Makes a new input from one of the corpus, with one to four stacked changes drawn from a seeded
/// generator, so a run is repeatable from its seed. Byte-level changes apply to every kind of input;
/// JSON and argument inputs also get changes that keep their shape.
/// </summary>
public sealed partial class Mutator(int seed)
{
    public const int MaxInputLength = 1 << 20;

    private static readonly int[] InterestingIntegers = [0, 1, -1, 127, 128, 255, 256, short.MaxValue, ushort.MaxValue, int.MaxValue, int.MinValue, 0x10000000];

    private readonly Random _random = new(seed);

    public byte[] Mutate(byte[] input, IReadOnlyList<byte[]> corpus, InputKind kind)
    {
        var result = input;
        for (var changes = _random.Next(1, 5); changes > 0; changes--)
        {
            result = kind switch
            {
                InputKind.Json when _random.Next(3) > 0 => MutateJson(result),
                InputKind.Arguments when _random.Next(3) > 0 => MutateArguments(result),
                _ => MutateBytes(result, corpus),
            };
        }
        return result.Length <= MaxInputLength ? result : result[..MaxInputLength];
    }

    private byte[] MutateBytes(byte[] input, IReadOnlyList<byte[]> corpus)
    {
        if (input.Length == 0) return RandomBytes(_random.Next(1, 16));
        var bytes = input.ToList();
        var at = _random.Next(bytes.Count);
        switch (_random.Next(8))
        {
            case 0:
                bytes[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1:
                bytes[at] = (byte)_random.Next(256);
                break;
            case 2:
                bytes.InsertRange(at, RandomBytes(_random.Next(1, 9)));
                break;
            case 3:
                bytes.RemoveRange(at, _random.Next(1, Math.Min(bytes.Count - at, 16) + 1));
                break;
            case 4:
                return input[.._random.Next(input.Length)];
            case 5:
                return Splice(input, corpus[_random.Next(corpus.Count)]);
            case 6:
                // Lengths and counts in binary formats are little-endian 32-bit integers.
                var value = BitConverter.GetBytes(InterestingIntegers[_random.Next(InterestingIntegers.Length)]);
                for (var i = 0; i < value.Length && at + i < bytes.Count; i++) bytes[at + i] = value[i];
                break;
            default:
                var length = _random.Next(1, Math.Min(bytes.Count - at, 64) + 1);
                bytes.InsertRange(_random.Next(bytes.Count), bytes.GetRange(at, length));
                break;
        }
        return bytes.ToArray();
    }

    private byte[] Splice(byte[] first, byte[] second)
    {
        var head = first[.._random.Next(first.Length + 1)];
        var tail = second[_random.Next(second.Length + 1)..];
        return [.. head, .. tail];
    }

    private byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        _random.NextBytes(bytes);
        return bytes;
    }

    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];
}
