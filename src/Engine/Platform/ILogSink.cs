namespace Nimbo.Engine.Platform;

/// <summary>The three log channels; each takes one line of text.</summary>
public interface ILogSink
{
    void Information(string text);

    void Warning(string text);

    void Error(string text);
}
