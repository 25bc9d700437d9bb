using System.Runtime.CompilerServices;
using Nimbo.Engine;

namespace QEV.Kit.EventKit.Sdk;

/// <summary>
/// The device's advertising identifier, asked of the platform once per run and then answered
/// from the cache. A run is an engine: engines side by side (parallel tests) keep their own.
/// </summary>
public static class AdvertisingIdUtils
{
    private static readonly ConditionalWeakTable<EngineContext, RunState> Runs = new();

    /// <summary>Replaces the platform of the current engine's run and forgets its cached answer.</summary>
    public static void UsePlatform(AdvertisingIdPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        Runs.AddOrUpdate(EngineContext.Current, new RunState(platform));
    }

    public static void GetAsyncAdvertisingId(Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var run = Runs.GetValue(EngineContext.Current, static _ => new RunState(new DesktopAdvertisingIdPlatform()));
        if (run.HasAnswer)
        {
            callback(run.AdvertisingId);
            return;
        }
        run.Platform.RequestAdvertisingId((identifier, _, _) =>
        {
            run.AdvertisingId = identifier;
            run.HasAnswer = true;
            callback(identifier);
        });
    }

    private sealed class RunState(AdvertisingIdPlatform platform)
    {
        public AdvertisingIdPlatform Platform { get; } = platform;

        public bool HasAnswer { get; set; }

        /// <summary>The last answer, null included: a device without an identifier is not asked again.</summary>
        public string? AdvertisingId { get; set; }
    }
}
