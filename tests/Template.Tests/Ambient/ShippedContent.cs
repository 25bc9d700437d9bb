using System.Text.Json;
using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Rendering;
using Nimbo.TestSupport;

namespace QEV.PrototypeTemplate.Tests.Ambient;

/// <summary>
/// The shipped content folders the template's own types can read (the game's prefabs and tuning
/// name types this project does not reference), copied into the host's data directory and loaded.
/// </summary>
internal static class ShippedContent
{
    /// <summary>Copies <paramref name="parts"/> (files or folders under content/) and loads them with <paramref name="scenes"/> as the catalogue.</summary>
    public static ContentLibrary Load(HeadlessHost host, IEnumerable<string> parts, params string[] scenes)
    {
        var root = Path.Combine(host.Context.DataDirectory.Path, "content");
        foreach (var part in parts) Copy(Path.Combine(RepositoryPaths.Content, part), Path.Combine(root, part));
        // Scene files are copied as parts; a library without one gets an empty scene.
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        if (scenes.Length == 0)
        {
            scenes = ["empty"];
            File.WriteAllText(Path.Combine(root, "scenes", "empty.json"), """{ "objects": [] }""");
        }
        File.WriteAllText(Path.Combine(root, "scenes", "catalogue.json"), JsonSerializer.Serialize(scenes));
        var registry = ComponentRegistry.FromAssemblies(typeof(Material).Assembly, typeof(QEV.Kit.BaseKit.Utils.Precondition).Assembly,
            typeof(QEV.Kit.EventKit.Event).Assembly, typeof(AmbientPreset).Assembly);
        return ContentLibrary.Load(root, registry, host.Context);
    }

    /// <summary>The preset's assets: its materials, their shaders and the textures they draw with.</summary>
    public static readonly string[] Preset = ["assets/ambient", "assets/materials", "assets/shaders", "textures"];

    private static void Copy(string source, string target)
    {
        if (File.Exists(source))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
            return;
        }
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            Copy(file, Path.Combine(target, Path.GetRelativePath(source, file)));
    }
}
