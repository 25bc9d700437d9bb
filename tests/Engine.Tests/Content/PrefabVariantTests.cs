/*
 * Covers overrides in two places: in a prefab variant, including a variant of a variant, and on a
 * prefab instance in a scene. In both cases the base prefab is inspected as well, since a change
 * that leaked into it would reach every other user. Objects are found by path, so a rename made by
 * a variant changes the paths used for it.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Tests.Content.Fixtures;

namespace Nimbo.Engine.Tests.Content;

public sealed class PrefabVariantTests
{
    [Fact]
    public void AVariantAppliesItsOverridesToItsOwnTreeAndLeavesItsBaseUntouched()
    {
        using var folder = new ContentFolder(SampleContent.Files);
        // A variant of the variant names the objects as the variant left them.
        folder.Write("prefabs/pad-blue-big.json", """
            { "prefab": "pad-blue", "scale": [2, 2, 2], "overrides": [ { "path": "Pointer/Tip", "active": true } ] }
            """);
        var context = new EngineContext(new EngineOptions { RethrowCallbackErrors = true });
        var library = folder.Load(context);
        var player = context.Layers.NameToLayer("Player");

        var pad = library.GetPrefab("pad");
        var padTip = pad.Transform.Find("Arrow/Tip")!.GameObject;
        Assert.Equal(("Pad", "Untagged", new Color(1, 0.5f, 0, 1)), (pad.Name, pad.Tag, pad.GetComponent<Swatch>()!.Color));
        // The tip's parent is the arrow, which the variant moves to another layer and tag; here it
        // must still have the defaults.
        Assert.Equal((0, "Untagged"), (padTip.Transform.Parent!.GameObject.Layer, padTip.Transform.Parent.GameObject.Tag));
        Assert.True(padTip.ActiveSelf);
        Assert.Equal([SwatchKind.Box, SwatchKind.Sphere], padTip.GetComponents<Swatch>().Select(s => s.Kind));
        Assert.Single(pad.GetComponents<LinkHolder>());
        // Badge is added by the variant, so the base must still have Arrow as its only child.
        Assert.Equal(["Arrow"], pad.Transform.Children.Select(c => c.GameObject.Name));

        var variant = library.GetPrefab("pad-blue");
        var big = library.GetPrefab("pad-blue-big");
        var copy = context.Instantiate(variant);
        // The template, an instantiated copy and the second-level variant must all show the first
        // variant's overrides, so they share one set of checks.
        foreach (var blue in new[] { variant, copy, big })
        {
            var pointer = blue.Transform.Find("Pointer")!.GameObject;
            var tip = pointer.Transform.Find("Tip")!.GameObject;
            var badge = blue.Transform.Find("Badge")!.GameObject;
            Assert.Equal(("Blue Pad", "Blue", new Color(0, 0, 1, 1)), (blue.Name, blue.Tag, blue.GetComponent<Swatch>()!.Color));
            Assert.Equal((player, "Marker"), (pointer.Layer, pointer.Tag));
            // The first variant switches the tip off and the second switches it on again, so it is
            // active in big alone.
            Assert.Equal(blue == big, tip.ActiveSelf);
            var shapes = tip.GetComponents<Swatch>();
            // The base has Box and Sphere; the variant changes the second swatch to Box and
            // disables it.
            Assert.Equal([SwatchKind.Box, SwatchKind.Box], shapes.Select(s => s.Kind));
            Assert.False(shapes[1].Enabled);

            // The base's own references survive the rename; the added component refers by the variant's names.
            var (own, added) = (blue.GetComponents<LinkHolder>()[0], blue.GetComponents<LinkHolder>()[1]);
            Assert.Same(pointer, own.Target);
            // Still the second swatch of this tree, although its kind and enabled state were
            // overridden.
            Assert.Same(shapes[1], own.SecondShape);
            Assert.Same(tip, added.Target);
            Assert.Equal([badge], added.Group);
        }
        Assert.Equal(new Vector3(2, 2, 2), big.Transform.LocalScale);
    }

    [Fact]
    public void AnOverrideOnASceneInstanceChangesThatCopyOnly()
    {
        using var folder = new ContentFolder(SampleContent.Files);
        var context = new EngineContext(new EngineOptions { RethrowCallbackErrors = true });
        var library = folder.Load(context);
        context.Scenes.Register(library.GetScene("main"));

        context.Scenes.LoadSceneNow(0);

        // Root objects come in scene order, so the result lists Pad 1 before Pad 2.
        var kinds = context.Scenes.ActiveScene.RootObjects.Where(o => o.Name.StartsWith("Pad", StringComparison.Ordinal))
            .Select(pad => pad.Transform.Find("Arrow/Tip")!.GameObject.GetComponents<Swatch>().Select(s => s.Kind).ToArray());
        // Pad 1 keeps the prefab's Box and Sphere; the override on Pad 2 turns its first swatch
        // into a Sphere.
        Assert.Equal([[SwatchKind.Box, SwatchKind.Sphere], [SwatchKind.Sphere, SwatchKind.Sphere]], kinds);
        // The template's first swatch is the one overridden on Pad 2, so it would read Sphere if
        // the change had reached the prefab.
        Assert.Equal(SwatchKind.Box, library.GetPrefab("pad").Transform.Find("Arrow/Tip")!.GameObject.GetComponent<Swatch>()!.Kind);
    }
}
