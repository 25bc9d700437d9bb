namespace QEV.PrototypeTemplate;

/// <summary>The game's single bridge to its analytics: level starts and ends become events.</summary>
public interface IGameCoordinator
{
    event GameCoordinatorInitializationStatusEvents? OnStatusChanged;

    event GameCoordinatorLifeCycleEvents? OnGameLifeCycleChanged;

    GameCoordinatorInitializationStatus GetStatus { get; }

    GameCoordinatorLifeCycle GetLifeCycle { get; }

    /// <summary>Starts everything that reports in the background and sends "application_start"; once per coordinator.</summary>
    void Init(EventKitConfig config);

    void StartLevel(int levelId);

    void EndLevel(GameReport report);

    void PauseLevel();

    void ResumeLevel();

    /// <summary>Reports a purchase: what was bought, what it cost and what the purse holds after it.</summary>
    void Purchase(string item, int price, int purseAfter);
}
