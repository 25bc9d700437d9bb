using System.Reflection;
using Nimbo.Engine.Content;
using Nimbo.Engine.Tests.Content.Fixtures;

namespace Nimbo.Engine.Tests.Content;

public sealed class ComponentRegistryTests
{
    [Fact]
    public void TypesResolveByShortOrFullNameAndASharedShortNameMustBeWrittenInFull()
    {
        var registry = ContentFolder.Registry;

        Assert.Same(typeof(PlaceholderShape), registry.Resolve("PlaceholderShape"));
        Assert.Same(typeof(PlaceholderShape), registry.Resolve("Nimbo.Engine.PlaceholderShape"));
        Assert.Same(typeof(TuningData), registry.Resolve("TuningData"));
        Assert.Same(typeof(Fixtures.Alpha.Marker), registry.Resolve("Nimbo.Engine.Tests.Content.Fixtures.Alpha.Marker"));
        Assert.Throws<AmbiguousMatchException>(() => registry.Resolve("Marker"));
        Assert.Null(registry.Resolve("Component"));
        Assert.Null(registry.Resolve("ContentLibrary"));
        Assert.Null(registry.Resolve("PlaceholderKind"));
    }
}
