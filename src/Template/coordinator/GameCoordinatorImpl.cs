/*
 * Relays level, purchase and start-up calls to a play-time tracker, a backend event sender and an
 * analytics layer. Init must come first: it creates the tracker, session and sender, and until
 * then the level and purchase calls throw. A level call fetches the tracker, changes the life
 * cycle and notifies subscribers, adjusts level time, then reports. Backend events read their
 * times from the tracker and pass through one private Send, which turns name and value pairs into
 * JSON. Starts and ends also go to analytics, while pause and resume are only logged.
 */
using System.Globalization;
using System.Text;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.Utils;
using QEV.Kit.EventKit;
using QEV.Kit.EventKit.Json;
using QEV.PrototypeTemplate.Coordinator.Analytics;
using QEV.PrototypeTemplate.Coordinator.Social;
using QEV.PrototypeTemplate.Services.Logging;

namespace QEV.PrototypeTemplate;

/// <summary>
/// Keeps the level life cycle, tracks play time and turns level starts and ends into backend events
/// and analytics progression events, and purchases into backend events. Transitions are never
/// refused: every call takes effect and notifies, whatever the current life cycle. It owns the tracker, the session and the sender it
/// creates in <see cref="Init"/>; the configuration's host and device manager stay the caller's.
/// </summary>
public sealed class GameCoordinatorImpl : IGameCoordinator
{
    /// <summary>
    /// The log lines spell the event names out again, so changing one of these constants changes
    /// what is sent but not what is logged.
    /// </summary>
    public const string ApplicationStartEvent = "application_start";
    public const string StartLevelEvent = "start_level";
    public const string EndLevelEvent = "end_level";
    public const string PurchaseEvent = "purchase";
    public const string NotInitMessage = "GameCoordinator is not Init";

    public static readonly LoggerSettings LogSettings = new("GameCoordinator", Color.FromBytes(255, 147, 55, 255));

    private readonly ISocialSdk _social;
    private readonly IGameAnalytics _gameAnalytics;
    /// <summary>
    /// Both states start at Idle and are written only through the two Change methods, which pair
    /// each write with its notification.
    /// </summary>
    private GameCoordinatorInitializationStatus _gameCoordinatorInitializationStatus = GameCoordinatorInitializationStatus.Idle;
    private GameCoordinatorLifeCycle _gameCoordinatorLifeCycle = GameCoordinatorLifeCycle.Idle;
    /// <summary>
    /// This field and the three below stay null until Init fills them; the code reads the tracker,
    /// sender and key through the throwing properties further down.
    /// </summary>
    private IProtoTimeManager? _protoTimeManager;
    private IEventSender? _eventSender;
    private EventKitConfig? _config;
    private Session? _session;

    /// <summary>With the desktop's social and analytics layers, logging to the current engine's log.</summary>
    public GameCoordinatorImpl()
        : this(
            new DesktopSocialSdk(EngineContext.Current.Log),
            new DesktopGameAnalytics(EngineContext.Current.Log, Path.Combine(EngineContext.Current.PersistentDataPath, DesktopGameAnalytics.LogFileName)))
    {
    }

    public GameCoordinatorImpl(ISocialSdk social, IGameAnalytics gameAnalytics)
    {
        Precondition.CheckNotNull(social);
        Precondition.CheckNotNull(gameAnalytics);
        _social = social;
        _gameAnalytics = gameAnalytics;
    }

    /// <summary>
    /// Nothing is replayed to late subscribers: one that joins after Init hears neither Loading nor
    /// Ready and has to read GetStatus instead.
    /// </summary>
    public event GameCoordinatorInitializationStatusEvents? OnStatusChanged;

    public event GameCoordinatorLifeCycleEvents? OnGameLifeCycleChanged;

    public GameCoordinatorInitializationStatus GetStatus => _gameCoordinatorInitializationStatus;

    public GameCoordinatorLifeCycle GetLifeCycle => _gameCoordinatorLifeCycle;

    public ISocialSdk Social => _social;

    public IGameAnalytics GameAnalytics => _gameAnalytics;

    /// <summary>The play-time tracker; none before <see cref="Init"/>.</summary>
    public IProtoTimeManager? ProtoTimeManager => _protoTimeManager;

    /// <summary>The event sender; none before <see cref="Init"/>. Read by the developer panel's diagnostics.</summary>
    public IEventSender? EventSender => _eventSender;

    public void Init(EventKitConfig config)
    {
        Precondition.CheckNotNull(config);
        // Stored before the other steps because the application start event, sent at the end of
        // Init, reads the prototype key from it.
        _config = config;
        // Handlers run inside this call, while the tracker and sender of a first Init do not exist
        // yet, so a level call made from a Loading handler throws.
        ChangeInitializationStatus(GameCoordinatorInitializationStatus.Loading);
        _social.Initialize();
        _gameAnalytics.Initialize();
        // The tracker has to exist before the start event is sent, since that event reads both of
        // its totals.
        _protoTimeManager = new ProtoTimeManagerImpl(config.Host);
        _protoTimeManager.StartTrackingAppTime();
        _session = new Session(config.Host, config.DeviceManager);
        _session.StartPing();
        _eventSender = new EventSender(config.Host, config.DeviceManager);
        _eventSender.Initialize(config.InstallationIdProvider, config.Prod, config.WwConfig, config.AppsFlyerDevKey, config.EventURL, config.XAppKey, config.IosAppId);
        if (config.DeviceManager.GetRuntimeType() == RuntimeType.Ios)
        {
            _eventSender.EnableTrackingTransparency(true);
        }

        // Sent before Ready is announced, so on a first Init it precedes any level event a Ready
        // handler triggers. An exception here or in an earlier step leaves the status at Loading.
        SendQevApplicationStartEvent();
        ChangeInitializationStatus(GameCoordinatorInitializationStatus.Ready);
    }

    /// <summary>
    /// Subscribers are told first, then level time starts, then the backend and analytics events go
    /// out. The id is passed on unchecked.
    /// </summary>
    public void StartLevel(int levelId)
    {
        // Taken first, so a call before Init throws before subscribers hear of a new life cycle.
        var tracker = Tracker;
        ChangeGameCoordinatorLifeCycle(GameCoordinatorLifeCycle.LevelStarted);
        tracker.StartTrackingLevelTime();
        SendQevStartLevelEvent(levelId);
        SendGameAnalyticsStartLevelEvent(levelId);
    }

    public void EndLevel(GameReport report)
    {
        Precondition.CheckNotNull(report);
        var tracker = Tracker;
        ChangeGameCoordinatorLifeCycle(GameCoordinatorLifeCycle.LevelEnd);
        // Stopped before sending, so the level time reported is final.
        tracker.StopTrackingLevelTime();
        SendQevEndLevelEvent(report);
        SendGameAnalyticsEndLevelEvent(report);
    }

    public void PauseLevel()
    {
        var tracker = Tracker;
        ChangeGameCoordinatorLifeCycle(GameCoordinatorLifeCycle.LevelPaused);
        tracker.PauseTrackingLevelTime();
        Log("pause_level");
    }

    /// <summary>
    /// Returns to LevelStarted, the value StartLevel also sets, so subscribers cannot tell a resume
    /// from a new level by the value alone. The tracker is resumed, not started again.
    /// </summary>
    public void ResumeLevel()
    {
        var tracker = Tracker;
        ChangeGameCoordinatorLifeCycle(GameCoordinatorLifeCycle.LevelStarted);
        tracker.ResumeTrackingLevelTime();
        Log("resume_level");
    }

    /// <summary>
    /// Leaves the life cycle and analytics alone. Price and remaining purse are reported exactly as
    /// given; nothing here computes or compares them.
    /// </summary>
    public void Purchase(string item, int price, int purseAfter)
    {
        Precondition.CheckNotNull(item);
        var tracker = Tracker;
        // Read once into locals, so the event and the log line carry the same figures even though
        // time moves on between them.
        float totalAppTime = tracker.TotalAppTime;
        float totalPlayedTime = tracker.TotalPlayedTime;
        Send(
            PurchaseEvent,
            ("app_key", PrototypeKey),
            ("item", item),
            ("price", price),
            ("purse_after", purseAfter),
            ("total_app_time", totalAppTime),
            ("total_played_time", totalPlayedTime));
        Log(Format($"purchase = app_key : {PrototypeKey}, item : {item}, price : {price}, purse_after : {purseAfter}, total_app_time : {totalAppTime}, total_played_time : {totalPlayedTime}"));
    }

    /// <summary>"Level_" and the level zero-padded to five digits: level 7 is Level_00007.</summary>
    public static string ProgressionName(int levelId) => string.Format(CultureInfo.InvariantCulture, "Level_{0:00000}", levelId);

    private IProtoTimeManager Tracker => _protoTimeManager ?? throw new InvalidOperationException(NotInitMessage);

    private IEventSender Sender => _eventSender ?? throw new InvalidOperationException(NotInitMessage);

    /// <summary>
    /// Throws both when no configuration is stored and when the stored one has a null key.
    /// </summary>
    private string PrototypeKey => _config?.PrototypeKey ?? throw new InvalidOperationException(NotInitMessage);

    /// <summary>
    /// The field is written before the event is raised, so a handler reading GetStatus sees the new
    /// value. Setting the same value again still notifies.
    /// </summary>
    private void ChangeInitializationStatus(GameCoordinatorInitializationStatus newStatus)
    {
        _gameCoordinatorInitializationStatus = newStatus;
        OnStatusChanged?.Invoke(newStatus);
    }

    private void ChangeGameCoordinatorLifeCycle(GameCoordinatorLifeCycle newLifeCycle)
    {
        _gameCoordinatorLifeCycle = newLifeCycle;
        OnGameLifeCycleChanged?.Invoke(newLifeCycle);
    }

    private void SendQevApplicationStartEvent()
    {
        var tracker = Tracker;
        float totalAppTime = tracker.TotalAppTime;
        float totalPlayedTime = tracker.TotalPlayedTime;
        Send(ApplicationStartEvent, ("app_key", PrototypeKey), ("total_app_time", totalAppTime), ("total_played_time", totalPlayedTime));
        Log(Format($"application_start = app_key : {PrototypeKey}, total_app_time : {totalAppTime}, total_played_time : {totalPlayedTime}"));
    }

    /// <summary>
    /// The backend receives the bare number, such as 7, where analytics receives Level_00007.
    /// </summary>
    private void SendQevStartLevelEvent(int levelId)
    {
        var tracker = Tracker;
        float totalAppTime = tracker.TotalAppTime;
        float totalPlayedTime = tracker.TotalPlayedTime;
        Send(StartLevelEvent, ("app_key", PrototypeKey), ("levelId", levelId), ("total_app_time", totalAppTime), ("total_played_time", totalPlayedTime));
        Log(Format($"start_level = app_key : {PrototypeKey}, levelId : {levelId}, total_app_time : {totalAppTime}, total_played_time : {totalPlayedTime}"));
    }

    private void SendQevEndLevelEvent(GameReport report)
    {
        var tracker = Tracker;
        float totalAppTime = tracker.TotalAppTime;
        float totalPlayedTime = tracker.TotalPlayedTime;
        float levelTime = tracker.LevelTime;
        // Only a lost level is not a win: an undefined result counts as one.
        bool win = report.Result != GameResultState.Lose;
        Send(
            EndLevelEvent,
            ("app_key", PrototypeKey),
            ("levelId", report.LevelId),
            ("win", win),
            ("total_app_time", totalAppTime),
            ("total_played_time", totalPlayedTime),
            ("level_time", levelTime));
        // The level time is labelled total_level_time here but level_time in the event, which
        // matters when matching logs to sent data.
        Log(Format($"end_level = app_key : {PrototypeKey}, levelId : {report.LevelId}, win : {win}, total_app_time : {totalAppTime}, total_played_time : {totalPlayedTime}, total_level_time : {levelTime}"));
    }

    private void SendGameAnalyticsStartLevelEvent(int levelId) =>
        _gameAnalytics.NewProgressionEvent(ProgressionStatus.Start, ProgressionName(levelId));

    private void SendGameAnalyticsEndLevelEvent(GameReport report)
    {
        // An undefined result reaches analytics as Undefined although the backend event says win
        // is true. A value outside the three named ones gives null and no analytics event, but its
        // backend event has already been sent.
        ProgressionStatus? status = report.Result switch
        {
            GameResultState.Win => ProgressionStatus.Complete,
            GameResultState.Lose => ProgressionStatus.Fail,
            GameResultState.Undefined => ProgressionStatus.Undefined,
            _ => null,
        };
        if (status is { } known)
        {
            _gameAnalytics.NewProgressionEvent(known, ProgressionName(report.LevelId));
        }
    }

    /// <summary>
    /// Values are boxed so that strings, integers, floats and booleans can share one list, handed
    /// to the JSON writer in the order written at the call.
    /// </summary>
    private void Send(string eventType, params (string Key, object Value)[] members)
    {
        var value = new StringBuilder();
        JsonText.AppendObject(value, members.Select(m => new KeyValuePair<string, object?>(m.Key, m.Value)));
        Sender.SendEvent(eventType, value.ToString());
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied: 1.5 is
    /// logged as 1.5 even where the system culture would write 1,5.
    /// </summary>
    private static string Format(FormattableString line) => line.ToString(CultureInfo.InvariantCulture);

    private static void Log(string message) => Logger.Log(message, LogLevel.Verbose, LogSettings);
}
