using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.Engine.Network;
using Nimbo.Engine.Routines;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.EventKit.Sessions;

/// <summary>
/// Posts a bodiless ping at once, then again <c>delayBetweenPing</c> seconds of game time after each
/// ping completed, so pings are spaced by the request's duration plus the delay. Outcomes are not
/// read; the ping sets no time limit of its own. It runs while its host component does.
/// </summary>
public sealed class SessionPingerImpl : SessionPinger
{
    public const string SdkVersion = "vireo-1.00.00";

    private readonly Component _routineHost;
    private readonly string _installationId;
    private readonly string _serviceUrl;
    private readonly string _xAppId;
    private readonly DeviceTarget _deviceTarget;
    private readonly int _delayBetweenPing;
    private Routine? _pingRoutine;
    private readonly WaitSeconds _pingDelay;

    public SessionPingerImpl(Component routineHost, string installationId, string serviceUrl, string xAppId, DeviceTarget deviceTarget, int delayBetweenPing)
    {
        Precondition.CheckNotNull(routineHost);
        Precondition.CheckNotNull(installationId);
        Precondition.CheckNotNull(serviceUrl);
        Precondition.CheckNotNull(xAppId);
        _routineHost = routineHost;
        _installationId = installationId;
        _serviceUrl = serviceUrl;
        _xAppId = xAppId;
        _deviceTarget = deviceTarget;
        _delayBetweenPing = delayBetweenPing;
        _pingDelay = new WaitSeconds(delayBetweenPing);
    }

    /// <summary>Pings at once; a running ping routine is stopped first, so there is never more than one.</summary>
    public void StartPing()
    {
        StopPing();
        _pingRoutine = _routineHost.StartRoutine(PingRoutine());
    }

    public void StopPing() => _routineHost.StopRoutine(_pingRoutine);

    private IEnumerator PingRoutine()
    {
        while (true)
        {
            using (var request = CreatePingRequest())
            {
                yield return request.Send();
            }
            yield return _pingDelay;
        }
    }

    private HttpRequest CreatePingRequest()
    {
        var request = _routineHost.Engine.Network.CreateRequest("POST", _serviceUrl);
        // An empty body rather than none: the HTTP client sends a bodiless request again by itself when a
        // kept-alive connection closes before the answer, and the server would count that ping twice.
        request.Body = [];
        request.SetHeader("X-Installation-Id", _installationId);
        request.SetHeader("X-Server-App-Key", _xAppId);
        request.SetHeader("X-Device-Type", GetDeviceType());
        request.SetHeader("X-App-Version", ApplicationIdentity.Current.Version);
        request.SetHeader("X-Sdk-Version", SdkVersion);
        return request;
    }

    private string GetDeviceType() => _deviceTarget switch
    {
        DeviceTarget.Android => "android",
        DeviceTarget.Ios => "ios",
        _ => throw new ArgumentOutOfRangeException(nameof(DeviceTarget), _deviceTarget, "Session pings know only Android and iOS targets"),
    };
}
