using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.TestSupport;

namespace QEV.PrototypeTemplate.Tests.UI;

/// <summary>The game's own UI prefabs, read through the content loader from a copy of content/prefabs/ui and the sounds they name.</summary>
internal static class UiPrefabs
{
    public static string RepositoryRoot => RepositoryPaths.Root;

    /// <summary>Copies the UI prefabs and the sound files under <paramref name="root"/> with an empty scene catalogue, and loads them.</summary>
    public static ContentLibrary Load(EngineContext context, string root)
    {
        var source = Path.Combine(RepositoryRoot, "content", "prefabs", "ui");
        foreach (var file in Directory.GetFiles(source, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, "prefabs", "ui", Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
        // The windows' sounds are files the prefabs name.
        Directory.CreateDirectory(Path.Combine(root, "audio"));
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryRoot, "content", "audio"), "*.wav"))
            File.Copy(file, Path.Combine(root, "audio", Path.GetFileName(file)), overwrite: true);
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "catalogue.json"), """["empty"]""");
        File.WriteAllText(Path.Combine(root, "scenes", "empty.json"), """{ "objects": [] }""");
        var registry = ComponentRegistry.FromAssemblies(typeof(Nimbo.Engine.UI.Canvas).Assembly, typeof(WindowImpl).Assembly);
        return ContentLibrary.Load(root, registry, context);
    }
}
