using Nimbo.Engine.Panel;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>Options of every kind the panel draws, laid out as a game's developer options are.</summary>
internal sealed class DevPanelSampleOptions
{
    private int _coins;
    private float _smooth = 0.08f;

    internal int Wins { get; private set; }

    [PanelCategory("Cheats")]
    public void WinGame() => Wins++;

    [PanelCategory("Cheats")]
    public void LoseGame() => Wins--;

    [PanelCategory("Cheats")]
    [PanelStep(100)]
    public int CurrencyCoins
    {
        get => _coins;
        // Coins never go down, as the larger value wins: from 0, setting 100 and then 200 gives
        // 200, and setting 100 after that leaves 200.
        set => _coins = Math.Max(_coins, value);
    }

    [PanelCategory("Cheats")]
    public int Level { get; set; } = 7;

    /// <summary>Refuses a negative value, as the game's tuning does, so a step below zero must stop at the minimum.</summary>
    [PanelCategory("Tweaking")]
    [PanelStep(0.1, Minimum = 0)]
    public float SwerveSmooth
    {
        get => _smooth;
        set
        {
            if (value >= 0f) _smooth = value;
        }
    }

    [PanelCategory("Tweaking")]
    [PanelRange(0, 3)]
    public float SwerveSensitivity { get; set; } = 1.2f;

    [PanelCategory("Tweaking")]
    public bool Offline { get; set; }

    [PanelCategory("Debug")]
    public string Seed => "1234";

    [PanelCategory("Debug")]
    public void Reset() => Wins = 0;
}
