using System.Runtime.CompilerServices;
using Nimbo.Engine;

namespace QEV.PrototypeTemplate;

/// <summary>
/// The race the UI of the engine running on this thread reads, set by the game at start-up.
/// Kept per engine so that engines running side by side (parallel tests) each see their own.
/// </summary>
public static class RaceView
{
    public const string MissingMessage = "No race view. The game must set RaceView.Current before race windows open.";

    private static readonly ConditionalWeakTable<EngineContext, IRaceView> Views = new();

    public static IRaceView Current
    {
        get => Views.TryGetValue(EngineContext.Current, out var view) ? view : throw new InvalidOperationException(MissingMessage);
        set => Views.AddOrUpdate(EngineContext.Current, value ?? throw new ArgumentNullException(nameof(value)));
    }
}
