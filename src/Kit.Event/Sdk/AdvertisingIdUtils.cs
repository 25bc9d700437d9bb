using Nimbo.Engine.Core;

namespace QEV.Kit.EventKit.Sdk;

/// <summary>
/// The device's advertising identifier, asked of the platform until it gives one and then answered
/// from the cache. A run is an engine: engines side by side (parallel tests) keep their own.
/// </summary>
public static class AdvertisingIdUtils
{
    /// <summary>Replaces the platform of the current engine's run and forgets its cached answer.</summary>
    public static void UsePlatform(AdvertisingIdPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        EngineContext.Current.Services.Set(new RunState(platform));
    }

    public static void GetAsyncAdvertisingId(Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var run = EngineContext.Current.Services.GetOrAdd(static () => new RunState(new DesktopAdvertisingIdPlatform()));
        if (run.AdvertisingId is not null)
        {
            callback(run.AdvertisingId);
            return;
        }
        run.Platform.RequestAdvertisingId((identifier, _, _) =>
        {
            run.AdvertisingId = identifier;
            callback(identifier);
        });
    }

    private sealed class RunState(AdvertisingIdPlatform platform)
    {
        public AdvertisingIdPlatform Platform { get; } = platform;

        /// <summary>The last answer, null included: a device that had none is asked again next time.</summary>
        public string? AdvertisingId { get; set; }
    }
}
