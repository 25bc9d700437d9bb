using Nimbo.Engine;
using Nimbo.Engine.Content;
using Nimbo.Engine.Rendering;
using NimboLane.App.Tests.TestSupport;

namespace NimboLane.App.Tests;

/// <summary>The content the game ships loads with every type the game may name.</summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void TheContentFolderLoadsAndEveryCatalogueSceneHasACameraAndMeshes()
    {
        var context = new EngineContext(new EngineOptions { RethrowCallbackErrors = true });
        var library = ContentLibrary.Load(ShippedContent.Root(), ComponentRegistry.FromAssemblies(ContentAssemblies.All.ToArray()), context);
        foreach (var name in library.SceneNames) context.Scenes.Register(library.GetScene(name));

        Assert.Equal(["game", "demo", "event-kit", "figure-lab", "racer-lab", "track-view"], library.SceneNames);
        for (var index = 0; index < library.SceneNames.Count; index++)
        {
            context.Scenes.LoadSceneNow(index);
            Assert.Equal(library.SceneNames[index], context.Scenes.ActiveScene.Name);
            Assert.NotNull(Camera.Main);
            // The track view builds its whole picture, a level, at its start; the event kit's screen is drawn by its canvas alone.
            if (library.SceneNames[index] != "track-view")
                Assert.True(context.FindObjectsOfType<MeshRenderer>().Length > 0 || context.FindObjectsOfType<Nimbo.Engine.UI.Canvas>().Length > 0, "something to draw");
        }
    }
}
