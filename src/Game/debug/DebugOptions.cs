using System.ComponentModel;
using Nimbo.Engine.Core;
using Nimbo.Engine.Panel;
using NimboLane.Characters;
using NimboLane.Flow;
using QEV.PrototypeTemplate;

namespace NimboLane.Debug;

/// <summary>
/// The game's developer controls, shown by the developer panel: win or lose the level, override
/// the currency and the level, tune the swerve steering, and wipe the game's local data. Win, lose
/// and currency only raise <see cref="DebugOptionsEvents"/> for the scenes to act on; the level,
/// the swerve tuning and the reset act directly. Negative values are ignored. One instance per
/// engine, made by <see cref="OnStartup"/> and kept in the engine's services.
/// </summary>
public sealed partial class DebugOptions : INotifyPropertyChanged
{
    private readonly EngineContext _engine;
    private PropertyChangedEventHandler? _interfacePropertyChangedEventHandler;
    private int _currencyValue;

    private DebugOptions(EngineContext engine) => _engine = engine;

    /// <summary>The registered instance of the engine running on this thread; null before <see cref="OnStartup"/>.</summary>
    public static DebugOptions? Current => EngineContext.Current.Services.TryGet<DebugOptions>(out var options) ? options : null;

    public event DebugOptionsPropertyChanged? PropertyChanged;

    // Explicit, so the panel and other listeners of the interface reach their own list; added and
    // removed by compare-and-exchange like a field-like event, so subscribing never loses a handler.
    event PropertyChangedEventHandler? INotifyPropertyChanged.PropertyChanged
    {
        add => Exchange(ref _interfacePropertyChangedEventHandler, value, subscribe: true);
        remove => Exchange(ref _interfacePropertyChangedEventHandler, value, subscribe: false);
    }

    /// <summary>
    /// Runs once per engine after the first scene loaded: makes the instance, keeps it in the
    /// engine's services and registers it, then the ambient switch and the diagnostics, with the panel.
    /// </summary>
    public static DebugOptions OnStartup()
    {
        var engine = EngineContext.Current;
        if (engine.Services.TryGet<DebugOptions>(out _)) throw new InvalidOperationException("DebugOptions.OnStartup runs once per engine");
        var options = new DebugOptions(engine);
        engine.Services.Set(options);
        var panel = engine.Panel;
        panel.Register(options);
        panel.Register(new AmbientOptions(engine));
        panel.Register(DebugDiagnostics.Start(engine));
        return options;
    }

    [PanelCategory("Cheats")]
    public void WinGame() => DebugOptionsEvents.OnWinLevel?.Invoke();

    [PanelCategory("Cheats")]
    public void LoseGame() => DebugOptionsEvents.OnLoseLevel?.Invoke();

    /// <summary>The last currency entered; the game scene has no currency, so only the demo reacts.</summary>
    [PanelCategory("Cheats")]
    [PanelStep(100, Minimum = 0)]
    public int CurrencyCoins
    {
        get => _currencyValue;
        set
        {
            if (value < 0) return;
            _currencyValue = value;
            DebugOptionsEvents.OnCurrencyChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// The running scene's level. In the game: the saved level counter; writing it stores the level,
    /// then the race flow restarts on it. In the demo, counted from 1: writing only raises the
    /// override, which the demo answers by setting its own level and dealing a new row.
    /// </summary>
    [PanelCategory("Cheats")]
    [PanelShownWhen(nameof(HasLevel))]
    public int Level
    {
        get => SceneLevel;
        set
        {
            if (value < 0) return;
            StoreSceneLevel(value);
            DebugOptionsEvents.OnLevelChanged?.Invoke(value);
        }
    }

    /// <summary>The player's swerve smoothing, until the application ends (never saved).</summary>
    [PanelCategory("Tweaking")]
    [PanelStep(0.1, Minimum = 0)]
    [PanelShownWhen(nameof(HasPlayer))]
    public float SwerveSmooth
    {
        get => Tuning.SwerveSmooth;
        set { if (value >= 0f) Tuning.SwerveSmooth = value; }
    }

    [PanelCategory("Tweaking")]
    [PanelStep(0.1, Minimum = 0)]
    [PanelShownWhen(nameof(HasPlayer))]
    public float SwerveSensitivity
    {
        get => Tuning.SwerveSensitivity;
        set { if (value >= 0f) Tuning.SwerveSensitivity = value; }
    }

    /// <summary>
    /// Wipes the game's local data and starts again like a first run: the preferences, then the
    /// game's own files in the data directory (never anything else there: a directory holding
    /// files the game did not make is refused with one line and nothing is deleted), then
    /// <see cref="DebugOptionsEvents.OnReset"/>, the panel destroyed, both graphs destroyed and
    /// the first scene loaded, whose graphs make fresh stores from the missing files.
    /// </summary>
    [PanelCategory("Debug")]
    public void Reset()
    {
        var folder = new GameDataFolder(_engine.DataDirectory.Path);
        if (folder.FindForeignEntry() is { } foreign)
        {
            _engine.Log.Error($"Reset refused: the data directory '{folder.Path}' holds {foreign}, which the game did not make; nothing was deleted");
            return;
        }
        var preferences = _engine.Preferences;
        preferences.DeleteAll();
        preferences.Save();
        folder.DeleteOwnFiles();
        DebugOptionsEvents.OnReset?.Invoke();
        _engine.Panel.Destroy();
        TemplateGraph.DestroyGraph();
        GameGraph.DestroyGraph();
        _engine.Scenes.LoadScene(0);
    }

    /// <summary>Tells every listener that <paramref name="propertyName"/> changed: the own callbacks first, then the interface's.</summary>
    public void OnPropertyChanged(string propertyName)
    {
        PropertyChanged?.Invoke(this, propertyName);
        _interfacePropertyChangedEventHandler?.Invoke(this, new PropertyChangedEventArgs(propertyName));
    }

    private static ControllerData Tuning => GameGraph.PlayerController.ControllerData;

    private static void Exchange(ref PropertyChangedEventHandler? handlers, PropertyChangedEventHandler? handler, bool subscribe)
    {
        var current = handlers;
        PropertyChangedEventHandler? seen;
        do
        {
            seen = current;
            var changed = subscribe ? (PropertyChangedEventHandler?)Delegate.Combine(seen, handler) : (PropertyChangedEventHandler?)Delegate.Remove(seen, handler);
            current = Interlocked.CompareExchange(ref handlers, changed, seen);
        }
        while (current != seen);
    }
}
