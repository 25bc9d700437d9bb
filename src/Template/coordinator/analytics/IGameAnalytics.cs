namespace QEV.PrototypeTemplate.Coordinator.Analytics;

/// <summary>The two calls the coordinator makes of the game analytics service.</summary>
public interface IGameAnalytics
{
    void Initialize();

    void NewProgressionEvent(ProgressionStatus status, string progression);
}
