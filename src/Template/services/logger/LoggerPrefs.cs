namespace QEV.PrototypeTemplate.Services.Logging;

/// <summary>The tag filter: when it is null or empty every tag is written.</summary>
public static class LoggerPrefs
{
    public static List<string>? LogTagsToDisplay { get; set; } = [];
}
