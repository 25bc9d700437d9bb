namespace QEV.PrototypeTemplate.Services.Logging;

/// <summary>One engine's tag filter; it starts empty, so every tag is written.</summary>
internal sealed class LogTagFilter
{
    public List<string>? Tags { get; set; } = [];
}
