using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;
using NimboLane.Debug;
using NimboLane.Shop;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.EventKit.Demo;
using QEV.PrototypeTemplate;

namespace NimboLane.App;

/// <summary>
/// The game's one start-up, for the app, the tests and the benchmarks alike: the engine's build
/// profile, network and panel, the content with its component assemblies, the deployment
/// settings (the event kit demo's are read where it starts), every scene of the catalogue, the
/// first scene, then the debug options.
/// </summary>
public static class GameBoot
{
    /// <summary>The content the game ships, beside the executable.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Boots <paramref name="host"/>'s engine, made current, without running a frame. Bad content or a
    /// bad deployment setting throws a <see cref="ContentException"/> naming the file, before anything runs.
    /// </summary>
    public static ContentLibrary Boot(EngineHost host, BootOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        var engine = host.Context;
        // The template's logger writes to the engine's log; the build profile belongs to the engine too.
        engine.MakeCurrent();
        BuildProfile.Current = BuildProfile.Default with { IsDevelopmentBuild = options.Development };
        engine.Network.Reachability.ForcedOffline = options.Offline;
        engine.Audio.Muted = options.Mute;
        engine.Services.Set(new ShopOptions(options.MaxedPerks));
        if (options.Panel != PanelStart.None)
        {
            var panel = engine.Panel;
            if (options.Panel == PanelStart.Open) panel.Open();
        }

        var root = options.ContentRoot ?? options.Environment(GameApp.ContentDirectoryVariable) ?? ShippedContent;
        var library = ContentLibrary.Load(root, ComponentRegistry.FromAssemblies(ContentAssemblies.All.ToArray()), engine);
        // Read before the first frame, so a bad deployment file stops the start with its one line.
        GameCoordinatorConstants.Current = GameCoordinatorConstants.Load(library.Root, options.Environment);
        EventDemoSettings.ReadFrom(engine, library.Root, options.Environment);
        foreach (var name in library.SceneNames) engine.Scenes.Register(library.GetScene(name));
        if (options.Scene is { } scene)
        {
            var index = engine.Scenes.IndexOf(scene);
            if (index < 0) throw new ContentException($"scenes/catalogue.json: $: no scene '{scene}' in the catalogue");
            engine.Scenes.LoadSceneNow(index);
        }
        if (options.Panel != PanelStart.None) DebugOptions.OnStartup();
        return library;
    }
}
