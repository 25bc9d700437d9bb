using Nimbo.Engine.Platform;

namespace QEV.Kit.EventKit.Sdk;

/// <summary>
/// The attribution service as the event sender uses it. A desktop install has no attribution
/// backend, so this layer records and logs what it is asked and reports an id only when one is
/// given to it. The developer key is a secret: it is kept, never logged.
/// </summary>
public sealed class AttributionSdk
{
    private readonly ILogSink _log;

    public AttributionSdk(ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public bool IsDebug { get; private set; }

    public bool IsInitialized { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>The key handed to <see cref="InitSdk"/>; for checks in tests, never for output.</summary>
    public string? DeveloperKey { get; private set; }

    public string? AppId { get; private set; }

    public string? CustomerUserId { get; private set; }

    /// <summary>This install's attribution id; none until the service assigns one.</summary>
    public string? AttributionId { get; set; }

    public void SetIsDebug(bool isDebug)
    {
        IsDebug = isDebug;
        _log.Information($"[Attribution] debug mode {(isDebug ? "on" : "off")}");
    }

    public void InitSdk(string developerKey, string appId)
    {
        ArgumentNullException.ThrowIfNull(developerKey);
        ArgumentNullException.ThrowIfNull(appId);
        DeveloperKey = developerKey;
        AppId = appId;
        IsInitialized = true;
        _log.Information($"[Attribution] initialised with developer key {SecretMask.Mask(developerKey)} and app id \"{appId}\"");
    }

    public void SetCustomerUserId(string customerUserId)
    {
        CustomerUserId = customerUserId;
        _log.Information($"[Attribution] customer user id {customerUserId}");
    }

    public void StartSdk()
    {
        IsStarted = true;
        _log.Information("[Attribution] started");
    }

    public string? GetAttributionId() => AttributionId;
}
