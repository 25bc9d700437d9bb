/*
 * Converts between WAV bytes and 16-bit mono samples, keeping no state between calls. Read walks
 * the chunks in file order: ReadFormat checks the format chunk and yields the rate, which
 * ReadSamples then needs to limit the length, so the format chunk has to precede the data chunk.
 * Write goes the other way, laying one fixed header in front of the samples.
 */
using System.Buffers.Binary;
using Nimbo.Engine.Content;

namespace Nimbo.Engine.Audio;

/// <summary>
/// The one sound file format of the content: RIFF WAVE, 16-bit PCM, one channel. Small enough to
/// read whole, and every backend loads it.
/// </summary>
public static class WavFile
{
    /// <summary>
    /// Also the starting rate of a new SoundClip, so its Duration does not divide by zero before a
    /// file is read.
    /// </summary>
    public const int MinimumSampleRate = 8000;
    public const int MaximumSampleRate = 48000;

    /// <summary>Longest sound accepted, so a wrong file cannot fill memory.</summary>
    public const int MaximumSeconds = 60;

    /// <summary>Room for the longest sound at the highest rate, checked before the file is read whole.</summary>
    public const long MaxFileBytes = 8 * BoundedFile.Mebibyte;

    /// <summary>
    /// What Write puts before the samples: 12 bytes of RIFF header, 8 + 16 of format chunk and 8 of
    /// data chunk header. Read does not rely on it, since other chunks may sit in between.
    /// </summary>
    private const int HeaderSize = 44;

    /// <summary>The samples and rate of a WAV file's bytes; throws <see cref="InvalidDataException"/> with a short reason.</summary>
    public static (short[] Samples, int SampleRate) Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        var at = 12;
        int? sampleRate = null;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk.
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at + 4, 4));
            var body = at + 8;
            if (size < 0 || body + size > bytes.Length) throw new InvalidDataException("a chunk runs past the end of the file");
            if (id.SequenceEqual("fmt "u8)) sampleRate = ReadFormat(bytes.Slice(body, size));
            else if (id.SequenceEqual("data"u8))
            {
                // The first data chunk ends the read; whatever follows it is ignored.
                if (sampleRate is not { } rate) throw new InvalidDataException("the data chunk comes before the format chunk");
                return (ReadSamples(bytes.Slice(body, size), rate), rate);
            }
            // Chunks are padded to even lengths and the size leaves the pad byte out: a body at 20
            // of size 5 puts the next chunk at 26.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException(sampleRate is null ? "no format chunk" : "no data chunk");
    }

    /// <summary>The bytes of a 16-bit mono WAV file holding <paramref name="samples"/>.</summary>
    public static byte[] Write(ReadOnlySpan<short> samples, int sampleRate)
    {
        var bytes = new byte[HeaderSize + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size excludes its own id and size field: 3 samples make 50 bytes and store 42.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], samples[i]);
        return bytes;
    }

    private static int ReadFormat(ReadOnlySpan<byte> format)
    {
        // The bit depth ends at byte 16; a longer chunk passes and its extra bytes go unread.
        if (format.Length < 16) throw new InvalidDataException("the format chunk is too short");
        if (BinaryPrimitives.ReadInt16LittleEndian(format) != 1) throw new InvalidDataException("only PCM is read");
        var channels = BinaryPrimitives.ReadInt16LittleEndian(format[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(format[14..]);
        if (channels != 1 || bits != 16) throw new InvalidDataException($"{channels} channel(s) of {bits} bits; sounds are one channel of 16 bits");
        if (rate is < MinimumSampleRate or > MaximumSampleRate)
            throw new InvalidDataException($"sample rate {rate} is outside {MinimumSampleRate}..{MaximumSampleRate}");
        return rate;
    }

    private static short[] ReadSamples(ReadOnlySpan<byte> data, int rate)
    {
        // An odd last byte is dropped: 5 bytes give 2 samples.
        var count = data.Length / 2;
        if (count == 0) throw new InvalidDataException("no samples");
        // ReadFormat has capped the rate, so the product peaks at 48000 * 60 = 2,880,000 and fits
        // an int.
        if (count > rate * MaximumSeconds) throw new InvalidDataException($"longer than {MaximumSeconds} s");
        var samples = new short[count];
        for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        return samples;
    }
}
