/*
 * Checks how the type names written in content files resolve: a short or full name gives the type,
 * a short name shared by two types throws, and a name that content may not use gives null.
 */
using System.Reflection;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tests.Content.Fixtures;

namespace Nimbo.Engine.Tests.Content;

public sealed class ComponentRegistryTests
{
    [Fact]
    public void TypesResolveByShortOrFullNameAndASharedShortNameMustBeWrittenInFull()
    {
        var registry = ContentFolder.Registry;

        Assert.Same(typeof(MeshRenderer), registry.Resolve("MeshRenderer"));
        Assert.Same(typeof(MeshRenderer), registry.Resolve("Nimbo.Engine.Rendering.MeshRenderer"));
        Assert.Same(typeof(Material), registry.Resolve("Material"));
        Assert.Same(typeof(TuningData), registry.Resolve("TuningData"));
        Assert.Same(typeof(Fixtures.Alpha.Marker), registry.Resolve("Nimbo.Engine.Tests.Content.Fixtures.Alpha.Marker"));
        // Throwing, where an unknown name returns null, lets a loader report the two cases
        // differently.
        Assert.Throws<AmbiguousMatchException>(() => registry.Resolve("Marker"));
        Assert.Null(registry.Resolve("Component"));
        Assert.Null(registry.Resolve("ContentLibrary"));
        Assert.Null(registry.Resolve("PrimitiveShape"));
    }
}
