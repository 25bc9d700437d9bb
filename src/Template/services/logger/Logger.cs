/*
 * Turns a message, a level and a tag into one line on the current engine's sink. The tag filter is
 * checked first, for errors and warnings too, so a hidden tag silences all its lines. Errors and
 * warnings carry only the prefix, while verbose lines are also wrapped in the colour of their
 * settings.
 */
using System.Globalization;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Utils;

namespace QEV.PrototypeTemplate.Services.Logging;

/// <summary>The template's tagged log lines: "[QEV][Tag] message", informational lines wrapped in colour mark-up.</summary>
public static class Logger
{
    private const string Prefix = "[QEV]";

    /// <summary>
    /// Where lines go: the platform log of the engine running on this thread, unless that engine was
    /// given another sink. Each engine keeps its own, so engines side by side log apart.
    /// </summary>
    public static ILogSink Sink
    {
        get => EngineContext.Current.Services.TryGet<ILogSink>(out var sink) ? sink : EngineContext.Current.Log;
        set
        {
            Precondition.CheckNotNull(value);
            EngineContext.Current.Services.Set(value);
        }
    }

    /// <summary>
    /// The empty tag still meets the filter: once the filter lists tags, these lines appear only if
    /// it contains an empty string.
    /// </summary>
    public static void Log(object message, LogLevel logLevel) => Log(message, logLevel, new LoggerSettings(string.Empty));

    public static void Log(object message, LogLevel logLevel, LoggerSettings settings)
    {
        Precondition.CheckNotNull(message);
        Precondition.CheckNotNull(settings);
        if (!ShouldDisplayLog(settings.Tag))
        {
            return;
        }

        string text = Convert.ToString(message, CultureInfo.InvariantCulture) ?? string.Empty;
        var sink = Sink;
        // A level without a case here writes nothing and raises nothing.
        switch (logLevel)
        {
            case LogLevel.Error:
                sink.Error(FormatWithTag(text, settings.Tag));
                break;
            case LogLevel.Warning:
                sink.Warning(FormatWithTag(text, settings.Tag));
                break;
            case LogLevel.Verbose:
                sink.Information(FormatLog(text, settings.Tag, ToHexDigits(settings.Color)));
                break;
        }
    }

    private static bool ShouldDisplayLog(string tag)
    {
        Precondition.CheckNotNull(tag);
        List<string>? tags = LoggerPrefs.LogTagsToDisplay;
        // A null or empty list lets every tag through; otherwise the match is exact, so a list
        // holding "DataManager" hides "datamanager".
        return tags is null || tags.Count == 0 || tags.Contains(tag, StringComparer.Ordinal);
    }

    private static string FormatLog(string log, string tag, string color)
    {
        Precondition.CheckNotNull(log);
        Precondition.CheckNotNull(tag);
        Precondition.CheckNotNull(color);
        return FormatWithColor(FormatWithTag(log, tag), color);
    }

    private static string FormatWithTag(string log, string tag)
    {
        Precondition.CheckNotNull(log);
        Precondition.CheckNotNull(tag);
        string prefix = tag.Length == 0 ? Prefix : $"{Prefix}[{tag}]";
        return $"{prefix} {log}";
    }

    private static string FormatWithColor(string log, string color)
    {
        Precondition.CheckNotNull(log);
        Precondition.CheckNotNull(color);
        return color.Length == 0 ? log : $"<color=#{color}>{log}</color>";
    }

    /// <summary>
    /// Two digits per channel with alpha last: bytes 24, 230, 241, 255 give 18E6F1FF.
    /// </summary>
    private static string ToHexDigits(Color color) =>
        $"{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}{ToByte(color.A):X2}";

    /// <summary>
    /// The clamp keeps each channel to two hex digits: 1.2 scales to 306, which would print as 132,
    /// and becomes 255, or FF. A tie goes to the even number, so 0.5 scales to 127.5 and gives 128.
    /// </summary>
    private static int ToByte(float channel) =>
        (int)System.Math.Clamp(MathF.Round(channel * 255f, MidpointRounding.ToEven), 0f, 255f);
}
