/*
 * Defines the handler signature through which subscribers receive the coordinator's new life
 * cycle.
 */
namespace QEV.PrototypeTemplate;

public delegate void GameCoordinatorLifeCycleEvents(GameCoordinatorLifeCycle lifeCycle);
