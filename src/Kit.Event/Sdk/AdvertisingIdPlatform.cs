namespace QEV.Kit.EventKit.Sdk;

/// <summary>Where the device's advertising identifier comes from.</summary>
public interface AdvertisingIdPlatform
{
    /// <summary>Asks for the identifier; <paramref name="answer"/> gets (identifier, tracking enabled, error), on the main thread.</summary>
    void RequestAdvertisingId(Action<string?, bool, string?> answer);
}
