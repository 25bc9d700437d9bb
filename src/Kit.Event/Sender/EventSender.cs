using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.Engine.Network;
using Nimbo.Engine.Platform;
using Nimbo.Engine.Routines;
using QEV.Kit.BaseKit;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.EventKit.Sdk;

namespace QEV.Kit.EventKit;

/// <summary>
/// Enriches every event with the installation's facts, runs the interceptors, and either queues it
/// for a batch that leaves 1.5 s after the last online event or, while offline, appends it to the
/// backlog file (at most 300 events, oldest dropped). Each batch carries the pending events, then
/// the whole backlog. A batch whose post fails goes back into the backlog for the next batch, unless
/// the backend refused it (a 4xx other than 408 and 429), which sending it again would not change.
/// </summary>
public sealed class EventSender : IEventSender
{
    public const int MaximumNumberOfEventsPersisted = 300;
    public const float SendJobDebounceTime = 1.5f;
    public const string NotInitializedMessage = "Game Event Sender is not yet initialized, please call `initialize()` before any other call";
    public const string InitializedTwiceMessage = "Initialize can't be called twice";
    public const string MissingAppIdMessage = "AppsFlyer apple app id is missing, check value into AppsFlyerSettings (" + SettingsKind + ")";
    public const string MissingDevKeyMessage = "AppsFlyer Dev Key For iOS is missing, check value into AppsFlyerSettings (" + SettingsKind + ")";
    public const string AdvertisingIdEventType = "advertising_id";
    public const string AndroidVendorId = "android-vendor-id";

    private const string SettingsKind = "EventKitConfig";

    private static readonly WaitSeconds WaitDebounceTime = new(SendJobDebounceTime);

    private string? _appsFlyerId;
    private string? _eventUrl;
    private string? _xAppKey;

    // Kept for builds that need them (iOS attribution, China endpoints); this build reads neither.
    private string? _iOSAppId;
    private bool _wwConfig;
    private readonly Component _host;
    private readonly DeviceManager _deviceManager;
    private readonly AttributionSdk _attribution;
    private InstallationIdProvider? _installationIdProvider;
    private EventStorage? _eventStorage;
    private List<Event> _persistedEvents = [];
    private List<Event> _pendingEvents = [];
    private Routine? _sendJobRoutine;
    private readonly DateTime _epochDateTime;
    private readonly List<EventInterceptor> _interceptors;
    private bool _initialized;
    private bool _prod;

    /// <param name="host">Runs the send jobs and the posts.</param>
    /// <param name="attribution">The attribution layer; a fresh one logging to the platform log by default.</param>
    public EventSender(Component host, DeviceManager deviceManager, AttributionSdk? attribution = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(deviceManager);
        _epochDateTime = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        _interceptors = new List<EventInterceptor>();
        _host = host;
        _deviceManager = deviceManager;
        _attribution = attribution ?? new AttributionSdk(Log);
    }

    /// <summary>The installation id; null before <see cref="Initialize"/>.</summary>
    public string? InstallationId => _installationIdProvider?.GetInstallationId();

    /// <summary>Events waiting for the next send job, oldest first.</summary>
    public IReadOnlyList<Event> PendingEvents => _pendingEvents;

    /// <summary>The backlog, oldest first, as it is in its file.</summary>
    public IReadOnlyList<Event> PersistedEvents => _persistedEvents;

    private PlatformLog Log => _host.Engine.Log;

    public void Initialize(InstallationIdProvider installationIdProvider, bool prod, bool wwConfig, string appsFlyerId, string eventUrl, string xAppKey, string iOSAppId)
    {
        if (_initialized) throw new InvalidOperationException(InitializedTwiceMessage);
        ArgumentNullException.ThrowIfNull(installationIdProvider);
        _installationIdProvider = installationIdProvider;
        _prod = prod;
        _wwConfig = wwConfig;
        _appsFlyerId = appsFlyerId;
        _eventUrl = eventUrl;
        _xAppKey = xAppKey;
        _iOSAppId = iOSAppId;
        InternalInitialize();
        SendAdvertisingIdentifier();
    }

    public void EnableTrackingTransparency(bool enabled) =>
        Log.Warning(enabled ? "ATT is currently only supported on iOs" : "App Tracking Transparency isn't desired, make sure this is normal");

    public void SendEvent(string eventType, string value)
    {
        CheckIfInitialized();
        InternalSendEvent(new Event.Builder(eventType, value));
    }

    /// <summary>Adds an interceptor once; it runs on every later event, after the ones added before it.</summary>
    public void AddInterceptor(EventInterceptor interceptor)
    {
        CheckIfInitialized();
        ArgumentNullException.ThrowIfNull(interceptor);
        if (!_interceptors.Contains(interceptor)) _interceptors.Add(interceptor);
    }

    private void CheckIfInitialized()
    {
        if (!_initialized) throw new InvalidOperationException(NotInitializedMessage);
    }

    private void InternalInitialize()
    {
        _eventStorage = new EventStorage();
        _persistedEvents = _eventStorage.GetSavedEvents();
        _pendingEvents = [];
        InitAppsFlyer();
        if (!_prod) Log.Information("Game Event Sender URL: " + UrlMask.Mask(_eventUrl!));
        _initialized = true;
    }

    private void InternalSendEvent(Event.Builder builder)
    {
        // Asked once per event: the machine's probe lists its interfaces, which costs far more than the rest of a send.
        var online = IsNetworkReachable();
        EnrichEventBuilder(builder, online);
        foreach (var interceptor in _interceptors) interceptor.Intercept(builder);
        var built = builder.Build();
        if (online)
        {
            _pendingEvents.Add(built);
            ScheduleSendJob();
        }
        else
        {
            PersistEvent(built);
        }
    }

    private void ScheduleSendJob()
    {
        // Debounce: each online event pushes the batch 1.5 s further out.
        _host.StopRoutine(_sendJobRoutine);
        _sendJobRoutine = _host.StartRoutine(SendJob());
    }

    private IEnumerator SendJob()
    {
        yield return WaitDebounceTime;
        if (!IsNetworkReachable())
        {
            // The pending events stay in memory and leave with the next online batch.
            _sendJobRoutine = null;
            yield break;
        }

        var batch = new List<Event>(_pendingEvents.Count + _persistedEvents.Count);
        var pendingCount = _pendingEvents.Count;
        batch.AddRange(_pendingEvents);
        _pendingEvents.Clear();
        if (_persistedEvents.Count > 0)
        {
            batch.AddRange(_persistedEvents);
            _persistedEvents.Clear();
            _eventStorage!.SaveEvents(_persistedEvents);
        }

        _sendJobRoutine = null;
        if (batch.Count == 0) yield break;
        if (IsDevelopmentBuild()) Log.Information("[EventSender] send batch of: " + batch.Count);
        _host.StartRoutine(Query.POST(_eventUrl!, Event.ToJson(batch), _xAppKey!, result => OnBatchPosted(batch, pendingCount, result)));
    }

    private void OnBatchPosted(List<Event> batch, int pendingCount, QueryResult result)
    {
        if (result.IsSuccess) return;
        var endpoint = UrlMask.Mask(_eventUrl!);
        if (IsRefusal(result.ResponseCode))
        {
            Log.Warning($"Event batch of {batch.Count} refused by {endpoint} ({result.ErrorString}); its events are dropped");
            return;
        }

        // Oldest first: the batch's backlog events, its pending ones, then what was stored while it was on its way.
        _persistedEvents.InsertRange(0, batch.Skip(pendingCount).Concat(batch.Take(pendingCount)));
        var dropped = Math.Max(0, _persistedEvents.Count - MaximumNumberOfEventsPersisted);
        _persistedEvents.RemoveRange(0, dropped);
        _eventStorage!.SaveEvents(_persistedEvents);
        var line = $"Event batch of {batch.Count} not delivered to {endpoint} ({result.ErrorString}); kept in the backlog for the next batch ({_persistedEvents.Count} events";
        // Nothing is lost while the backlog has room: a backend that is down is no fault of the game's.
        if (dropped > 0) Log.Warning($"{line}, {dropped} oldest dropped)");
        else Log.Information(line + ")");
    }

    // The backend answered that it will not take this batch; other failures may heal.
    private static bool IsRefusal(long status) => status is >= 400 and < 500 and not 408 and not 429;

    private void SendAdvertisingIdentifier() =>
        AdvertisingIdUtils.GetAsyncAdvertisingId(identifier =>
        {
            // Sending a null id would throw out of the platform's callback; a device without one simply reports none.
            if (identifier is null)
            {
                Log.Information("No advertising identifier on this device; no advertising_id event sent");
                return;
            }
            SendEvent(AdvertisingIdEventType, identifier);
        });

    private void EnrichEventBuilder(Event.Builder builder, bool online)
    {
        var attributionId = IsAppsFlyerInitialized() ? _attribution.GetAttributionId() : null;
        var now = DateTime.UtcNow;
        builder
            .Put("installation_id", _installationIdProvider!.GetInstallationId())
            .Put("local_ts_millis", (long)(now - _epochDateTime).TotalMilliseconds)
            .Put("online", online)
            .Put("vendor_id", GetVendorId())
            .Put("apps_flyer_id", attributionId ?? "")
            .Put("os_version", _deviceManager.GetDeviceVersion() ?? "");
    }

    private void PersistEvent(Event built)
    {
        if (_persistedEvents.Count >= MaximumNumberOfEventsPersisted) _persistedEvents.RemoveAt(0);
        _persistedEvents.Add(built);
        _eventStorage!.SaveEvents(_persistedEvents);
    }

    private void InitAppsFlyer()
    {
        _attribution.SetIsDebug(false);
        InitAppsFlyerForAndroid();
    }

    private void InitAppsFlyerForAndroid()
    {
        if (ApplicationIdentity.Current.PackageIdentifier is null) throw new InvalidOperationException(MissingAppIdMessage);
        if (_appsFlyerId is null) throw new InvalidOperationException(MissingDevKeyMessage);
        _attribution.InitSdk(_appsFlyerId, "");
        _attribution.SetCustomerUserId(_installationIdProvider!.GetInstallationId());
        _attribution.StartSdk();
    }

    private bool IsNetworkReachable() => _host.Engine.Network.Reachability.IsReachable;

    private bool IsDevelopmentBuild() => _deviceManager.IsDevelopmentBuild();

    private bool IsAppsFlyerInitialized() => _attribution.IsStarted;

    private static string GetVendorId() => AndroidVendorId;
}
