namespace QEV.PrototypeTemplate.Coordinator.Analytics;

/// <summary>Where a progression event stands in its level.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
