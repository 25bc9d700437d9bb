/*
 * Follows a scene from its content files to live objects: the library supplies a scene, the
 * context registers it, and loading it by index builds the object tree. The checks cover what each
 * object carries, how references between objects and prefab copies are joined, and what a second
 * load replaces.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tests.Content.Fixtures;

namespace Nimbo.Engine.Tests.Content;

public sealed class SceneBuildTests
{
    [Fact]
    public void ACatalogueSceneBuildsItsObjectsWithFlagsLayersAndReferencesBeforeAnyAwake()
    {
        using var folder = new ContentFolder(SampleContent.Files);
        // The order in the catalogue sets the order of SceneNames, and registering in that order
        // gives intro index 0 and main index 1.
        folder.Write("scenes/catalogue.json", """["intro", "main"]""");
        folder.Write("scenes/intro.json", """{ "objects": [] }""");
        var context = new EngineContext(new EngineOptions { RethrowCallbackErrors = true });
        var library = folder.Load(context);
        foreach (var name in library.SceneNames) context.Scenes.Register(library.GetScene(name));

        context.Scenes.LoadSceneNow(context.Scenes.IndexOf("main"));

        var scene = context.Scenes.ActiveScene;
        Assert.Equal(("main", 1), (scene.Name, scene.Index));
        Assert.Equal(["Floor", "Pad 1", "Watcher", "Pad 2"], scene.RootObjects.Select(o => o.Name));
        var (floor, pad1, watcher, pad2) = (scene.RootObjects[0], scene.RootObjects[1], scene.RootObjects[2], scene.RootObjects[3]);
        Assert.Equal("Player", context.Layers.LayerToName(floor.Layer));
        Assert.False(floor.Transform.Find("Hidden")!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 4), pad1.Transform.Position);
        Assert.True(pad1.ActiveInHierarchy);
        Assert.False(pad2.ActiveSelf);
        // Pad 2 is inactive, so its components exist but have not been woken.
        Assert.Equal(0, pad2.GetComponent<LinkHolder>()!.AwakeCount);

        // The reference into a prefab copy was made before Awake, though the copy comes after its holder.
        var links = watcher.GetComponent<LinkHolder>()!;
        var pad1Arrow = pad1.Transform.Find("Arrow")!.GameObject;
        Assert.Same(pad1Arrow, links.Target);
        // Captured inside Awake, so it proves the reference was already in place by then.
        Assert.Same(pad1Arrow, links.TargetAtAwake);
        Assert.Same(pad1Arrow, pad1.GetComponent<LinkHolder>()!.Target);
        // Pad 2 comes after the watcher in the scene, so a reference may point forward to an
        // object built later.
        Assert.Equal([floor, pad2], links.Group);
        // A reference to a prefab yields the template itself, ready to be instantiated, and not a
        // copy in the scene.
        Assert.Same(library.GetPrefab("pad"), links.Spawn);
    }

    [Fact]
    public void ReloadingASceneMakesFreshObjectsAndFreshLists()
    {
        using var folder = new ContentFolder(SampleContent.Files);
        var context = new EngineContext(new EngineOptions { RethrowCallbackErrors = true });
        var library = folder.Load(context);
        context.Scenes.Register(library.GetScene("main"));

        context.Scenes.LoadSceneNow(0);
        var before = WatcherLinks(context);
        // Loading the same index again destroys the first set of objects and builds a second.
        context.Scenes.LoadSceneNow(0);
        var after = WatcherLinks(context);

        Assert.True(before.IsDestroyed);
        // A list shared between loads would still hold the destroyed objects, or grow to four
        // entries on the second load.
        Assert.NotSame(before.Group, after.Group);
        Assert.Equal(2, after.Group.Count);
    }

    /// <summary>
    /// Single throws unless exactly one root object is called Watcher, so a leftover from an
    /// earlier load would show up here.
    /// </summary>
    private static LinkHolder WatcherLinks(EngineContext context)
        => context.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Watcher").GetComponent<LinkHolder>()!;
}
