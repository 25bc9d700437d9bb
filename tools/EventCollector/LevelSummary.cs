namespace NimboLane.EventCollector;

/// <summary>
/// One level as the events tell it: races started, won and lost, the median race time of those
/// that ended (seconds; null when none did), and how many installations went no further than it.
/// </summary>
public sealed record LevelSummary(long Level, int Starts, int Wins, int Losses, double? MedianRaceTime, int StoppedHere);
