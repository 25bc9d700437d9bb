using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;
using QEV.Kit.BaseKit.Devices;
using QEV.PrototypeTemplate;

namespace NimboPrototype;

/// <summary>The one start-up, for the game and its tests: build profile, content, settings, scenes, the first scene.</summary>
public static class PrototypeBoot
{
    /// <summary>The content beside the executable: the game's own files and the template's.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Boots the host's engine at the catalogue's first scene; bad content throws a <see cref="ContentException"/> naming the file.</summary>
    public static ContentLibrary Boot(EngineHost host, bool development = true, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var engine = host.Context;
        engine.MakeCurrent();
        BuildProfile.Current = BuildProfile.Default with { IsDevelopmentBuild = development };
        // The types content files may name: the engine's, the kits', the template's and this game's.
        var registry = ComponentRegistry.FromAssemblies(
            typeof(Nimbo.Engine.Core.EngineContext).Assembly,
            typeof(QEV.Kit.BaseKit.Utils.Precondition).Assembly,
            typeof(QEV.Kit.EventKit.Event).Assembly,
            typeof(GameCoordinatorConstants).Assembly,
            typeof(PrototypeBoot).Assembly);
        var library = ContentLibrary.Load(contentRoot ?? ShippedContent, registry, engine);
        GameCoordinatorConstants.Current = GameCoordinatorConstants.Load(library.Root, Environment.GetEnvironmentVariable);
        foreach (var name in library.SceneNames) engine.Scenes.Register(library.GetScene(name));
        engine.Scenes.LoadSceneNow(0);
        return library;
    }
}
