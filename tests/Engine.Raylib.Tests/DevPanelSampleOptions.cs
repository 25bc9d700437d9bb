/*
 * Gives the panel tests buttons, numbers, a switch and a read-only text to show, and keeps what
 * clicks change for reading back.
 */
namespace Nimbo.Engine.Raylib.Tests;

/// <summary>Options of every kind the panel draws, laid out as a game's developer options are.</summary>
internal sealed class DevPanelSampleOptions
{
    private int _coins;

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

    [PanelCategory("Tweaking")]
    [PanelStep(0.1)]
    public float SwerveSmooth { get; set; } = 0.4f;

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
