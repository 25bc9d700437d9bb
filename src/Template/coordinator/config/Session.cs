/*
 * Chooses the session endpoint by the kind of build and starts a pinger for it on the host
 * component. The constructor only checks and stores its arguments; settings and installation id
 * are read when StartPing is called.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using QEV.Kit.BaseKit;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.Utils;
using QEV.Kit.EventKit.Sessions;
using QEV.PrototypeTemplate.Services.Logging;

namespace QEV.PrototypeTemplate;

/// <summary>Starts the coordinator's session ping; the ping then runs until its host is destroyed.</summary>
public sealed class Session
{
    public const int DelayBetweenPing = 10;

    public static readonly LoggerSettings LogSettings = new("Session", Color.FromBytes(40, 203, 41, 255));

    private readonly Component _host;
    private readonly DeviceManager _deviceManager;

    public Session(Component host, DeviceManager deviceManager)
    {
        Precondition.CheckNotNull(host);
        Precondition.CheckNotNull(deviceManager);
        _host = host;
        _deviceManager = deviceManager;
    }

    /// <summary>Each call starts one more independent pinger.</summary>
    public void StartPing()
    {
        string installationId = new InstallationIdProvider().GetInstallationId();
        // Throws InvalidOperationException if this thread's engine has no deployment settings
        // loaded, so the boot must come first; no pinger has been created by then.
        var constants = GameCoordinatorConstants.Current;
        // Either condition selects the development endpoint, so only a release build outside the
        // editor pings production, the same split EventKitConfig makes for events.
        string sessionEndpoint = _deviceManager.IsDevelopmentBuild() || _deviceManager.IsEditor()
            ? constants.SessionUrlDev
            : constants.SessionUrlProd;
        SessionPinger pinger = new SessionPingerImpl(_host, installationId, sessionEndpoint, constants.XAppID, _deviceManager.GetDeviceTarget(), DelayBetweenPing);
        pinger.StartPing();
        Logger.Log("Session starts pinging", LogLevel.Verbose, LogSettings);
    }
}
