namespace Nimbo.Engine.Content;

/// <summary>A JSON file of the content folder: its id (path under its kind's folder without extension) and where it is.</summary>
internal sealed record ContentFile(string Id, string RelativePath, string FullPath)
{
    public const string Extension = ".json";

    /// <summary>The JSON files under a folder of the content root, in ordinal order so that the first error found is always the same.</summary>
    public static IReadOnlyList<ContentFile> List(string root, string folder, SearchOption search)
    {
        var directory = Path.Combine(root, folder);
        if (!Directory.Exists(directory)) return Array.Empty<ContentFile>();
        return Directory.EnumerateFiles(directory, "*" + Extension, search)
            .Select(path => new ContentFile(Relative(directory, path)[..^Extension.Length], Relative(root, path), path))
            .OrderBy(file => file.Id, StringComparer.Ordinal)
            .ToList();
    }

    public static ContentFile At(string root, string relativePath)
        => new(Path.GetFileNameWithoutExtension(relativePath), relativePath, Path.Combine(root, relativePath));

    public bool Exists => File.Exists(FullPath);

    public ContentLocation Location => ContentLocation.Root(RelativePath);

    private static string Relative(string from, string path) => Path.GetRelativePath(from, path).Replace('\\', '/');
}
