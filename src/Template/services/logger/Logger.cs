using System.Globalization;
using Nimbo.Engine;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Utils;

namespace QEV.PrototypeTemplate.Services.Logging;

/// <summary>The template's tagged log lines: "[QEV][Tag] message", informational lines wrapped in colour mark-up.</summary>
public static class Logger
{
    private const string Prefix = "[QEV]";

    private static ILogSink _sink = PlatformLog.ForConsole();

    /// <summary>Where lines go; the engine binds its platform log here.</summary>
    public static ILogSink Sink
    {
        get => _sink;
        set
        {
            Precondition.CheckNotNull(value);
            _sink = value;
        }
    }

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
        switch (logLevel)
        {
            case LogLevel.Error:
                _sink.Error(FormatWithTag(text, settings.Tag));
                break;
            case LogLevel.Warning:
                _sink.Warning(FormatWithTag(text, settings.Tag));
                break;
            case LogLevel.Verbose:
                _sink.Information(FormatLog(text, settings.Tag, ToHexDigits(settings.Color)));
                break;
        }
    }

    private static bool ShouldDisplayLog(string tag)
    {
        Precondition.CheckNotNull(tag);
        List<string>? tags = LoggerPrefs.LogTagsToDisplay;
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

    private static string ToHexDigits(Color color) =>
        $"{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}{ToByte(color.A):X2}";

    private static int ToByte(float channel) =>
        (int)System.Math.Clamp(MathF.Round(channel * 255f, MidpointRounding.ToEven), 0f, 255f);
}
