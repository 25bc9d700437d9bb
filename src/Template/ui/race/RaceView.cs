using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate;

/// <summary>
/// The race the UI of the engine running on this thread reads, set by the game at start-up.
/// Kept per engine so that engines running side by side (parallel tests) each see their own.
/// </summary>
public static class RaceView
{
    public const string MissingMessage = "No race view. The game must set RaceView.Current before race windows open.";

    public static IRaceView Current
    {
        get => EngineContext.Current.Services.TryGet<IRaceView>(out var view) ? view : throw new InvalidOperationException(MissingMessage);
        set => EngineContext.Current.Services.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }
}
