using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate.Services.Logging;

/// <summary>The tag filter of the engine running on this thread: when it is null or empty every tag is written.</summary>
public static class LoggerPrefs
{
    public static List<string>? LogTagsToDisplay
    {
        get => Filter.Tags;
        set => Filter.Tags = value;
    }

    private static LogTagFilter Filter => EngineContext.Current.Services.GetOrAdd(static () => new LogTagFilter());
}
