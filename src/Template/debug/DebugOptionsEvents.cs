using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate;

/// <summary>
/// What the developer panel raises for the scenes to act on. Subscribers combine by plain
/// assignment (<c>+=</c>); the callbacks belong to the engine running on this thread, so two games
/// in one process never hear each other's panel.
/// </summary>
public static class DebugOptionsEvents
{
    public delegate void Reset();

    public delegate void WinLevel();

    public delegate void LoseLevel();

    public delegate void OverrideCurrency(int currencyValue);

    public delegate void OverrideLevel(int levelValue);

    public static Reset? OnReset
    {
        get => Current.OnReset;
        set => Current.OnReset = value;
    }

    public static WinLevel? OnWinLevel
    {
        get => Current.OnWinLevel;
        set => Current.OnWinLevel = value;
    }

    public static LoseLevel? OnLoseLevel
    {
        get => Current.OnLoseLevel;
        set => Current.OnLoseLevel = value;
    }

    public static OverrideCurrency? OnCurrencyChanged
    {
        get => Current.OnCurrencyChanged;
        set => Current.OnCurrencyChanged = value;
    }

    public static OverrideLevel? OnLevelChanged
    {
        get => Current.OnLevelChanged;
        set => Current.OnLevelChanged = value;
    }

    private static Subscribers Current => EngineContext.Current.Services.GetOrAdd(() => new Subscribers());

    private sealed class Subscribers
    {
        public Reset? OnReset;
        public WinLevel? OnWinLevel;
        public LoseLevel? OnLoseLevel;
        public OverrideCurrency? OnCurrencyChanged;
        public OverrideLevel? OnLevelChanged;
    }
}
