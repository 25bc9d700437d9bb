namespace Nimbo.Engine.Content;

/// <summary>A place in a content file: the file relative to the content root and a JSON path.</summary>
internal readonly record struct ContentLocation(string File, string Path)
{
    public static ContentLocation Root(string file) => new(file, "$");

    public ContentLocation Member(string key) => this with { Path = IsIdentifier(key) ? $"{Path}.{key}" : $"{Path}['{key}']" };

    public ContentLocation Item(int index) => this with { Path = $"{Path}[{index}]" };

    public ContentException Error(string reason) => new($"{File}: {Path}: {reason}");

    private static bool IsIdentifier(string key)
    {
        if (key.Length == 0 || char.IsAsciiDigit(key[0])) return false;
        foreach (var c in key)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
