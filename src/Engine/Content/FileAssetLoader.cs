namespace Nimbo.Engine.Content;

/// <summary>
/// Reads the files that <c>{ "file": … }</c> values name, once per file and type, so every field
/// naming the same file shares one object. Paths are relative to the content root, written with
/// forward slashes, and may not leave the root: not by "..", not as absolute paths, not through a
/// symbolic link.
/// </summary>
internal sealed class FileAssetLoader
{
    private readonly string _root;
    private readonly ContentRoot _inside;
    private readonly Dictionary<(Type Type, string FullPath), FileAsset> _loaded = new();

    public FileAssetLoader(string root)
    {
        _root = root;
        _inside = new ContentRoot(root);
    }

    /// <summary>The object of <paramref name="type"/> read from <paramref name="relativePath"/>; problems are errors at <paramref name="at"/>.</summary>
    public FileAsset Load(Type type, string relativePath, ContentNode at)
    {
        var fullPath = Locate(relativePath, at);
        if (_loaded.TryGetValue((type, fullPath), out var shared)) return shared;
        var asset = (FileAsset)Activator.CreateInstance(type)!;
        try
        {
            // Whatever the type reads, a pipe or a device in the file's place must not hold the start.
            BoundedFile.Check(fullPath);
            asset.Read(fullPath);
        }
        catch (InvalidDataException e)
        {
            throw at.Error($"file '{relativePath}' is not a valid {type.Name}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw at.Error($"file '{relativePath}' cannot be read: {e.Message}");
        }
        asset.SourcePath = relativePath;
        asset.FullPath = fullPath;
        _loaded[(type, fullPath)] = asset;
        return asset;
    }

    private string Locate(string relativePath, ContentNode at)
    {
        if (relativePath.Length == 0) throw at.Error("a file path cannot be empty");
        if (relativePath.Contains('\\')) throw at.Error($"file path '{relativePath}' must use forward slashes");
        if (Path.IsPathRooted(relativePath) || relativePath.Contains(':'))
            throw at.Error($"file path '{relativePath}' must be relative to the content folder");
        var parts = relativePath.Split('/');
        if (parts.Contains("..")) throw at.Error($"file path '{relativePath}' leaves the content folder");
        if (parts.Any(part => part is "" or ".")) throw at.Error($"file path '{relativePath}' has an empty or '.' part");

        var path = Path.Combine([_root, .. parts]);
        if (!File.Exists(path)) throw at.Error($"file '{relativePath}' not found");
        string? physical;
        try
        {
            physical = _inside.Inside(path);
        }
        catch (IOException e)
        {
            throw at.Error($"file '{relativePath}' cannot be read: {e.Message}");
        }
        return physical ?? throw at.Error($"file '{relativePath}' leads out of the content folder through a symbolic link");
    }
}
