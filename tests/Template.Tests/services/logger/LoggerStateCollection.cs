namespace QEV.PrototypeTemplate.Tests.Services.Logging;

/// <summary>Tests that touch the logger's static sink or tag filter run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggerStateCollection
{
    public const string Name = "Logger static state";
}
