/*
 * Checks that instantiating a prefab redirects references within its tree to the copy's own
 * objects, while references to shared assets stay as they are. Two copies are made from one
 * template, and each is compared with its own tree, with the template and with the other copy.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Tests.Content.Fixtures;

namespace Nimbo.Engine.Tests.Content;

public sealed class PrefabInstantiationTests
{
    [Fact]
    public void EachCopyOfAPrefabRefersToItsOwnObjectsFromAwakeOn()
    {
        using var folder = new ContentFolder(SampleContent.Files);
        var context = new EngineContext(new EngineOptions { RethrowCallbackErrors = true });
        var library = folder.Load(context);
        var template = library.GetPrefab("pad");

        var first = context.Instantiate(template);
        var second = context.Instantiate(template);

        var templateLinks = template.GetComponent<LinkHolder>()!;
        Assert.True(template.IsTemplate);
        // Loading and copying must not wake the template itself.
        Assert.Equal(0, templateLinks.AwakeCount);
        Assert.Same(template.Transform.Find("Arrow")!.GameObject, templateLinks.Target);
        foreach (var copy in new[] { first, second })
        {
            var links = copy.GetComponent<LinkHolder>()!;
            var arrow = copy.Transform.Find("Arrow")!.GameObject;
            Assert.False(copy.IsTemplate);
            Assert.Same(arrow, links.Target);
            // Awake recorded this value, so the redirect must be finished before Awake runs; a
            // later one would leave the template's arrow here.
            Assert.Same(arrow, links.TargetAtAwake);
            var tipShapes = copy.Transform.Find("Arrow/Tip")!.GameObject.GetComponents<Swatch>();
            // Two components of one type sit on the same object, so each reference must keep its
            // position among them.
            Assert.Equal((tipShapes[0], tipShapes[1]), (links.Shape, links.SecondShape));
            Assert.Same(copy.Transform, links.Anchor);
            Assert.Same(library.GetAsset<TuningData>("tuning/fast"), links.Tuning);
        }
        Assert.NotSame(first.GetComponent<LinkHolder>()!.Target, second.GetComponent<LinkHolder>()!.Target);
    }
}
