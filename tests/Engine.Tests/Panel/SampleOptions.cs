using System.ComponentModel;
using Nimbo.Engine.Panel;

namespace Nimbo.Engine.Tests.Panel;

/// <summary>An options container with one member of every kind the panel shows, and some it must leave out.</summary>
internal sealed class SampleOptions : INotifyPropertyChanged
{
    private int _coins;
    private float _sensitivity = 1f;

    public event PropertyChangedEventHandler? PropertyChanged;

    internal int Wins { get; private set; }
    internal bool HasListeners => PropertyChanged is not null;

    [PanelCategory("Cheats")]
    public void WinGame() => Wins++;

    [PanelCategory("Cheats")]
    [PanelStep(100)]
    public int Coins
    {
        get => _coins;
        set
        {
            if (value >= 0) _coins = value;
        }
    }

    [PanelCategory("Cheats")]
    public int Level { get; set; }

    [PanelCategory("Tweaking")]
    [PanelStep(0.25)]
    public float Smooth { get; set; } = 0.5f;

    [PanelCategory("Tweaking")]
    [PanelRange(0, 2)]
    public float Sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = value;
    }

    [PanelCategory("Debug")]
    public void Reset() => Wins = 0;

    [PanelCategory("Debug")]
    public int Broken => throw new InvalidOperationException("GameGraph is not ready");

    [PanelCategory("Debug")]
    public void Explode() => throw new InvalidOperationException("boom");

    public bool GodMode { get; set; }
    public string Nickname { get; set; } = "Nimbo";
    public int FramesSeen => 42;

    // Not shown: hidden, with parameters, static, of another type, inherited from object, or not public.
    [Browsable(false)]
    public void Hidden() => Wins = -1;

    public void Notify(string name) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));

    public static void Startup()
    {
    }

    public double Precise { get; set; }

    public override string ToString() => "sample";

    internal void Internal()
    {
    }

    /// <summary>Changes values behind the panel's back, as game code does.</summary>
    public void SetQuietly(int level, int coins) => (Level, _coins) = (level, coins);
}
