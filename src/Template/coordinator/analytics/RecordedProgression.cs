namespace QEV.PrototypeTemplate.Coordinator.Analytics;

/// <summary>One progression event as the desktop service received it, at an unscaled time in seconds.</summary>
public readonly record struct RecordedProgression(ProgressionStatus Status, string Progression, float UnscaledTime);
