namespace Nimbo.Engine.Raylib.Tests;

/// <summary>Raylib has one window per process: tests that open one run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Raylib window";
}
