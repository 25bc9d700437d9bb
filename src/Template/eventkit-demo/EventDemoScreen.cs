using Nimbo.Engine.Core;
using Nimbo.Engine.Network;
using Nimbo.Engine.UI;
using QEV.Kit.EventKit.Sessions;

namespace QEV.Kit.EventKit.Demo;

/// <summary>
/// The tester's screen: sends the purchase event or an event typed in, adds interceptors of a
/// typed key and value, starts and stops the session ping, and lists what it did and the
/// backend's last answer.
/// </summary>
public sealed class EventDemoScreen : Component
{
    public const string InAppPurchasedEvent = "inapp_purchased";
    public const string InAppPurchasedValue = "test_in_app_purchased";

    [Serialized] private UiInputField _inputEventType = null!;
    [Serialized] private UiInputField _inputValue = null!;
    [Serialized] private UiInputField _inputInterceptorKey = null!;
    [Serialized] private UiInputField _inputInterceptorValue = null!;
    [Serialized] private UiButton _startPingButton = null!;
    [Serialized] private UiButton _stopPingButton = null!;
    [Serialized] private UiButton _inAppPurchasedButton = null!;
    [Serialized] private UiButton _customEventButton = null!;
    [Serialized] private UiButton _addInterceptorButton = null!;
    [Serialized] private UiText _sentText = null!;
    [Serialized] private UiText _answerText = null!;
    private string? _notWired;
    private EventSender? _eventSender;
    private SessionPinger? _sessionPinger;
    private readonly EventDemoLog _log = new();

    /// <summary>What the screen did, oldest first, and the last answer: what it shows.</summary>
    public EventDemoLog Log => _log;

    public void Init(EventSender eventSender, SessionPinger sessionPinger)
    {
        _eventSender = eventSender;
        _sessionPinger = sessionPinger;
    }

    /// <summary>The kit could not be wired; every button then only repeats why.</summary>
    public void NotWired(string problem)
    {
        _notWired = problem;
        Show("not wired: " + problem);
    }

    public void OnSendInAppPurchasedEventButtonClicked() => Send(InAppPurchasedEvent, InAppPurchasedValue);

    public void OnSendCustomEventClicked() => Send(_inputEventType.Text, _inputValue.Text);

    public void OnAddInterceptorClicked()
    {
        if (IsNotWired()) return;
        var (key, value) = (_inputInterceptorKey.Text, _inputInterceptorValue.Text);
        Sender.AddInterceptor(new CustomInterceptor(key, value));
        Show($"interceptor {key} = {value}");
    }

    protected override void Awake()
    {
        // The pinger is read at the click, so a later Init takes effect.
        _startPingButton.OnClick += () => Ping(start: true);
        _stopPingButton.OnClick += () => Ping(start: false);
        _inAppPurchasedButton.OnClick += OnSendInAppPurchasedEventButtonClicked;
        _customEventButton.OnClick += OnSendCustomEventClicked;
        _addInterceptorButton.OnClick += OnAddInterceptorClicked;
        Engine.Network.OnRequestCompleted += Answered;
        Refresh();
    }

    protected override void OnDestroy() => Engine.Network.OnRequestCompleted -= Answered;

    private EventSender Sender => _eventSender ?? throw new InvalidOperationException("EventDemoScreen used before Init");

    private void Send(string eventType, string value)
    {
        if (IsNotWired()) return;
        try
        {
            Sender.SendEvent(eventType, value);
            Show($"sent {eventType} = {value}");
        }
        catch (ArgumentException e)
        {
            // A custom key the event already has: the tester sees why nothing left.
            Show($"not sent {eventType}: {e.Message}");
        }
    }

    private void Ping(bool start)
    {
        if (IsNotWired()) return;
        var pinger = _sessionPinger ?? throw new InvalidOperationException("EventDemoScreen used before Init");
        if (start) pinger.StartPing();
        else pinger.StopPing();
        Show(start ? "session ping started" : "session ping stopped");
    }

    private bool IsNotWired()
    {
        if (_notWired is null) return false;
        Show("not wired: " + _notWired);
        return true;
    }

    private void Answered(HttpRequest request)
    {
        _log.Answered(request);
        Refresh();
    }

    private void Show(string line)
    {
        _log.Add(line);
        Refresh();
    }

    private void Refresh()
    {
        _sentText.Text = _log.Lines;
        _answerText.Text = _log.LastAnswer;
    }
}
