using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Utils;

namespace QEV.PrototypeTemplate.Services.Logging;

/// <summary>Lines of engine helpers written as the template's own, under one emitter's tag.</summary>
public sealed class TaggedLogSink : ILogSink
{
    private readonly LoggerSettings _settings;

    public TaggedLogSink(LoggerSettings settings)
    {
        Precondition.CheckNotNull(settings);
        _settings = settings;
    }

    public void Information(string text) => Logger.Log(text, LogLevel.Verbose, _settings);

    public void Warning(string text) => Logger.Log(text, LogLevel.Warning, _settings);

    public void Error(string text) => Logger.Log(text, LogLevel.Error, _settings);
}
