using System.Globalization;
using QEV.PrototypeTemplate;

namespace NimboLane.Autoplay;

/// <summary>How one race ended, as the bot saw it.</summary>
/// <param name="Placing">The player's place when the race ended, 0 for first.</param>
/// <param name="Enemies">How many enemies started the race.</param>
/// <param name="EnemiesFinished">How many enemies crossed the finish line before the race ended.</param>
/// <param name="EnemiesFell">How many enemies fell off the track before the race ended.</param>
public readonly record struct RaceEnd(int Level, int Placing, GameResultState Result, float RaceTime, int Enemies, int EnemiesFinished, int EnemiesFell)
{
    /// <summary>The line a headless autoplay run prints for the race.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"race_end level={Level} placing={Placing} result={Result} race_time={RaceTime:F2} enemies={Enemies} finished={EnemiesFinished} fell={EnemiesFell}");
}
