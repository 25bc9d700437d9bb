namespace QEV.PrototypeTemplate;

/// <summary>How far the coordinator's initialisation went.</summary>
public enum GameCoordinatorInitializationStatus
{
    Idle = 0,
    Loading = 1,
    Ready = 2,
}
