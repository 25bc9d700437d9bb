using System.Numerics;
using QEV.PrototypeTemplate.Services.Counters;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>
/// What the template's level and end windows read, answered for the row of cubes: the level's
/// progression stands in for the distance run, a win is a first place and a loss the fifth, the
/// red cube's place.
/// The end windows' buttons need no answer: the demo follows their closing instead.
/// </summary>
public sealed class DemoRaceView : IRaceView
{
    public const int LosePlace = 4;

    private readonly ILevel _level;

    public DemoRaceView(ILevel level) => _level = level;

    public Vector3 PlayerPosition => new(0f, 0f, _level.Progression);

    public Vector3 FinishLinePosition => Vector3.UnitZ;

    /// <summary>Cubes never fall off.</summary>
    public bool PlayerFellOff => false;

    /// <summary>How the game that the end window shows ended; set as the window opens.</summary>
    public GameResultState Result { get; set; }

    public int GetPlayerPosition() => Result == GameResultState.Win ? 0 : LosePlace;

    public void WinScreenClosed()
    {
    }

    public void LoseScreenClosed()
    {
    }
}
