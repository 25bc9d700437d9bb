using Nimbo.Engine.Content;
using NimboLane.App;

namespace NimboLane.Fuzz.Targets;

/// <summary>
/// One file of a copy of the shipped content, replaced by the input, then the whole library loaded
/// as a start loads it. The loader's clear error is a <see cref="ContentException"/>.
/// </summary>
public sealed class ContentFileTarget : IFuzzTarget
{
    private static readonly ComponentRegistry Registry = ComponentRegistry.FromAssemblies(ContentAssemblies.All.ToArray());

    private readonly Workspace _workspace;
    private readonly string _contentRoot;
    private readonly string _relativePath;

    public ContentFileTarget(string name, string relativePath, InputKind kind)
    {
        Name = name;
        Kind = kind;
        _relativePath = relativePath;
        _workspace = new Workspace(name);
        _contentRoot = ShippedContent.CopyTo(Path.Combine(_workspace.Root, "content"));
    }

    public string Name { get; }

    public InputKind Kind { get; }

    private string FilePath => Path.Combine(_contentRoot, _relativePath);

    /// <summary>The shipped file and its siblings of the same kind, each a real file to start from.</summary>
    public IReadOnlyList<byte[]> Seeds()
    {
        var original = File.ReadAllBytes(FilePath);
        var siblings = Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*" + Path.GetExtension(FilePath))
            .Where(path => path != FilePath)
            .Order(StringComparer.Ordinal)
            .Take(4)
            .Select(File.ReadAllBytes);
        return [original, .. siblings];
    }

    public string Execute(byte[] input)
    {
        File.WriteAllBytes(FilePath, input);
        try
        {
            var library = ContentLibrary.Load(_contentRoot, Registry, _workspace.NewEngine());
            return $"loaded: {library.AssetIds.Count} assets, {library.PrefabIds.Count} prefabs, {library.SceneNames.Count} scenes";
        }
        catch (ContentException e)
        {
            return "ContentException: " + _workspace.Label(e.Message);
        }
    }

    public void Dispose() => _workspace.Dispose();
}
