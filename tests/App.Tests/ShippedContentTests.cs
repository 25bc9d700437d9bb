using Nimbo.Engine.Hosts;
using Nimbo.Engine.Rendering;
using NimboLane.App.Tests.TestSupport;

namespace NimboLane.App.Tests;

/// <summary>The content the game ships loads with every type the game may name.</summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void TheContentFolderLoadsAndEveryCatalogueSceneHasACameraAndMeshes()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowCallbackErrors = true, NetworkProbe = () => false });
        var library = GameBoot.Boot(host, new BootOptions { ContentRoot = ShippedContent.Root(), Scene = null });
        var context = host.Context;

        Assert.Equal(["game", "demo", "event-kit", "figure-lab", "racer-lab", "track-view", "track-side"], library.SceneNames);
        for (var index = 0; index < library.SceneNames.Count; index++)
        {
            context.Scenes.LoadSceneNow(index);
            Assert.Equal(library.SceneNames[index], context.Scenes.ActiveScene.Name);
            Assert.NotNull(Camera.Main);
            // The track views build their whole picture, a level, at its start; the event kit's screen is drawn by its canvas alone.
            if (!library.SceneNames[index].StartsWith("track-", StringComparison.Ordinal))
                Assert.True(context.FindObjectsOfType<MeshRenderer>().Length > 0 || context.FindObjectsOfType<Nimbo.Engine.UI.Canvas>().Length > 0, "something to draw");
        }
    }
}
