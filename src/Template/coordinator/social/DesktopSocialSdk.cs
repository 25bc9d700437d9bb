using Nimbo.Engine.Platform;

namespace QEV.PrototypeTemplate.Coordinator.Social;

/// <summary>A desktop has no social service: the initialisation is counted and logged.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    private readonly ILogSink _log;

    public DesktopSocialSdk(ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public int InitializeCount { get; private set; }

    public void Initialize()
    {
        InitializeCount++;
        _log.Information("Social SDK initialised");
    }
}
