namespace QEV.PrototypeTemplate;

/// <summary>App time and level time, in seconds; the two totals last across sessions.</summary>
public interface IProtoTimeManager
{
    float TotalAppTime { get; }

    float TotalPlayedTime { get; }

    float LevelTime { get; }

    void StartTrackingAppTime();

    void StartTrackingLevelTime();

    void StopTrackingLevelTime();

    void PauseTrackingLevelTime();

    void ResumeTrackingLevelTime();
}
