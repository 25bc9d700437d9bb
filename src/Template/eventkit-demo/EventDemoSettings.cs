using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate;

namespace QEV.Kit.EventKit.Demo;

/// <summary>
/// The event kit demo's own deployment: its events endpoints, its session server app id and its
/// backend app key, read from <c>settings/event-kit-demo.json</c> of the content, each overridable
/// by <c>NIMBO_</c> + its name. The key is a secret: no line shows it, <see cref="ToString"/> included.
/// </summary>
public sealed class EventDemoSettings
{
    public const string RelativePath = "settings/event-kit-demo.json";
    public const string IosStoreId = "8813027764";
    private const int AppKeyLength = 64;
    private const string EventsPath = "/ev";

    internal static readonly DeploymentSetting[] Settings =
    [
        DeploymentSetting.Url(nameof(DemoEventsUrlProd), EventsPath),
        DeploymentSetting.Url(nameof(DemoEventsUrlDev), EventsPath),
        DeploymentSetting.Identifier(nameof(DemoServerAppId)),
        DeploymentSetting.Key(nameof(DemoBackendAppKey), AppKeyLength),
    ];

    /// <summary>The settings' names, each also <c>NIMBO_</c> + name in the environment; names only, never values.</summary>
    public static IReadOnlyList<string> SettingNames { get; } = Array.ConvertAll(Settings, setting => setting.Name);

    private readonly IReadOnlyDictionary<string, string> _values;

    private EventDemoSettings(IReadOnlyDictionary<string, string> values) => _values = values;

    /// <summary>
    /// The settings of the engine running on this thread, read at first use from where the game's
    /// boot said (<see cref="ReadFrom"/>), so a bad file stops only the demo, which says why. An
    /// engine never booted has none, and reading them throws.
    /// </summary>
    public static EventDemoSettings Current
        => EngineContext.Current.Services.TryGet<Lazy<EventDemoSettings>>(out var settings)
            ? settings.Value
            : throw new InvalidOperationException("not booted: the event kit demo's settings are read from where the game's boot says");

    /// <summary>Where <see cref="Current"/> reads <paramref name="engine"/>'s settings: a content folder and an environment.</summary>
    public static void ReadFrom(EngineContext engine, string contentRoot, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        engine.Services.Set(new Lazy<EventDemoSettings>(() => Load(contentRoot, getEnvironmentVariable)));
    }

    public string DemoEventsUrlProd => _values[nameof(DemoEventsUrlProd)];

    public string DemoEventsUrlDev => _values[nameof(DemoEventsUrlDev)];

    public string DemoServerAppId => _values[nameof(DemoServerAppId)];

    public string DemoBackendAppKey => _values[nameof(DemoBackendAppKey)];

    /// <summary>Reads <see cref="RelativePath"/> under <paramref name="contentRoot"/>; a missing or malformed setting throws a <see cref="ContentException"/> naming it.</summary>
    public static EventDemoSettings Load(string contentRoot, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        return new EventDemoSettings(DeploymentFile.Read(contentRoot, RelativePath, Settings, getEnvironmentVariable));
    }

    /// <summary>Every setting, the key masked: safe to log.</summary>
    public override string ToString() => DeploymentFile.Describe(nameof(EventDemoSettings), Settings, _values);
}
