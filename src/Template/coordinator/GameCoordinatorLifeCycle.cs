namespace QEV.PrototypeTemplate;

/// <summary>Where the current level stands, as the game last told the coordinator.</summary>
public enum GameCoordinatorLifeCycle
{
    Idle = 0,
    LevelStarted = 1,
    LevelEnd = 2,
    LevelPaused = 3,
}
