using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate;

/// <summary>
/// The event kit's deployment settings: endpoints, backend app keys, the attribution developer key
/// and the session server's app id. They come from <c>settings/deployment.json</c> of the content,
/// each overridable by the environment variable <c>NIMBO_</c> + its name. The keys are secrets:
/// they live in no source file, and <see cref="ToString"/> shows only their length.
/// </summary>
public sealed class GameCoordinatorConstants
{
    public const string RelativePath = "settings/deployment.json";
    public const string EnvironmentPrefix = "NIMBO_";

    private const int DevKeyLength = 22;
    private const int AppKeyLength = 64;
    private const string EventsPath = "/ev";
    private const string SessionPath = "/ping";

    internal static readonly DeploymentSetting[] Settings =
    [
        DeploymentSetting.Key(nameof(AppsFlyerDevKey), DevKeyLength),
        DeploymentSetting.Identifier(nameof(XAppID)),
        DeploymentSetting.Key(nameof(AppKeyAndroidWw), AppKeyLength),
        DeploymentSetting.Key(nameof(AppKeyAndroidCn), AppKeyLength),
        DeploymentSetting.Key(nameof(AppKeyIosWw), AppKeyLength),
        DeploymentSetting.Key(nameof(AppKeyIosCn), AppKeyLength),
        DeploymentSetting.Url(nameof(EventsUrlProdWw), EventsPath),
        DeploymentSetting.Url(nameof(EventsUrlProdCn), EventsPath),
        DeploymentSetting.Url(nameof(EventsUrlDevWw), EventsPath),
        DeploymentSetting.Url(nameof(EventsUrlDevCn), EventsPath),
        DeploymentSetting.Url(nameof(SessionUrlProd), SessionPath),
        DeploymentSetting.Url(nameof(SessionUrlDev), SessionPath),
    ];


    /// <summary>The settings' names, each also <see cref="EnvironmentPrefix"/> + name in the environment; names only, never values.</summary>
    public static IReadOnlyList<string> SettingNames { get; } = Array.ConvertAll(Settings, setting => setting.Name);

    /// <summary>Whether the named setting is a key, whose value no line may show.</summary>
    public static bool IsSecret(string settingName) => Array.Exists(Settings, setting => setting.Name == settingName && setting.IsSecret);

    private readonly IReadOnlyDictionary<string, string> _values;

    private GameCoordinatorConstants(IReadOnlyDictionary<string, string> values) => _values = values;

    /// <summary>
    /// The settings of the engine running on this thread, which the game's boot loads before the
    /// first scene, so that a bad file stops the start. An engine never booted has none: reading
    /// them throws rather than guess at a content folder and an environment.
    /// </summary>
    public static GameCoordinatorConstants Current
    {
        get => EngineContext.Current.Services.TryGet<GameCoordinatorConstants>(out var constants)
            ? constants
            : throw new InvalidOperationException("not booted: the deployment settings are loaded by the game's boot, before its first scene");
        set => EngineContext.Current.Services.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public string AppsFlyerDevKey => _values[nameof(AppsFlyerDevKey)];

    public string XAppID => _values[nameof(XAppID)];

    public string AppKeyAndroidWw => _values[nameof(AppKeyAndroidWw)];

    public string AppKeyAndroidCn => _values[nameof(AppKeyAndroidCn)];

    public string AppKeyIosWw => _values[nameof(AppKeyIosWw)];

    public string AppKeyIosCn => _values[nameof(AppKeyIosCn)];

    public string EventsUrlProdWw => _values[nameof(EventsUrlProdWw)];

    public string EventsUrlProdCn => _values[nameof(EventsUrlProdCn)];

    public string EventsUrlDevWw => _values[nameof(EventsUrlDevWw)];

    public string EventsUrlDevCn => _values[nameof(EventsUrlDevCn)];

    public string SessionUrlProd => _values[nameof(SessionUrlProd)];

    public string SessionUrlDev => _values[nameof(SessionUrlDev)];

    /// <summary>
    /// Reads <see cref="RelativePath"/> under <paramref name="contentRoot"/>, then lets every non-empty
    /// <c>NIMBO_</c> variable replace its setting. A missing file or setting, or a value of the wrong
    /// form, throws a <see cref="Nimbo.Engine.Content.ContentException"/> naming the file and the JSON path.
    /// </summary>
    public static GameCoordinatorConstants Load(string contentRoot, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        return new GameCoordinatorConstants(DeploymentFile.Read(contentRoot, RelativePath, Settings, getEnvironmentVariable));
    }

    /// <summary>Every setting, secrets masked: safe to log.</summary>
    public override string ToString()
        => DeploymentFile.Describe(nameof(GameCoordinatorConstants), Settings, _values);
}
