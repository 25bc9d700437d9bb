using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Platform;

namespace QEV.Kit.BaseKit.Tests.TestSupport;

/// <summary>A headless engine with a fresh data directory, deleted on dispose, and the platform log's lines kept.</summary>
public sealed class KitEngine : IDisposable
{
    private readonly PlatformLog _log = new(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), captureCapacity: 100);

    public KitEngine()
    {
        Host = new HeadlessHost(new HostOptions { Log = _log, RethrowCallbackErrors = true, NetworkProbe = static () => true });
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public string DataPath => Context.DataDirectory.Path;

    public IEnumerable<string> Lines(LogChannel channel) =>
        _log.RecentLines.Where(line => line.Channel == channel).Select(line => line.Text);

    /// <summary>Sets the scripted screen and runs a frame so the engine's input reads it.</summary>
    public void SetScreen(int width, int height, float dpi = 96f)
    {
        Host.Input.SetScreen(width, height, dpi);
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
