namespace QEV.PrototypeTemplate.Coordinator.Social;

/// <summary>The one call the coordinator makes of the social service: initialise, with no callbacks.</summary>
public interface ISocialSdk
{
    void Initialize();
}
