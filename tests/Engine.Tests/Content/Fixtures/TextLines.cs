using Nimbo.Engine.Content;

namespace Nimbo.Engine.Tests.Content.Fixtures;

/// <summary>A file asset of non-empty text lines; a file with none is bad content.</summary>
public sealed class TextLines : FileAsset
{
    public IReadOnlyList<string> Lines { get; private set; } = Array.Empty<string>();

    protected internal override void Read(string fullPath)
    {
        var lines = File.ReadAllLines(fullPath).Where(line => line.Length > 0).ToArray();
        Lines = lines.Length > 0 ? lines : throw new InvalidDataException("no lines");
    }
}
