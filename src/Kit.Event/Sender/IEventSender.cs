using QEV.Kit.BaseKit;

namespace QEV.Kit.EventKit;

/// <summary>The event kit's entry point: enriches each event and posts them in debounced batches, keeping them on the device while offline.</summary>
public interface IEventSender
{
    void Initialize(InstallationIdProvider installationIdProvider, bool prod, bool wwConfig, string appsFlyerId, string eventUrl, string xAppKey, string iOSAppId);

    void EnableTrackingTransparency(bool enabled);

    void SendEvent(string eventType, string value);
}
