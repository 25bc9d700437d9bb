namespace Nimbo.Engine.Core;

/// <summary>Application-wide facts and requests of the engine running on this thread.</summary>
public static class Application
{
    /// <summary>Frames per second the window host aims for; −1 leaves it to the host's default.</summary>
    public static int TargetFrameRate
    {
        get => EngineContext.Current.TargetFrameRate;
        set => EngineContext.Current.TargetFrameRate = value;
    }

    /// <summary>The persistent data directory of this installation.</summary>
    public static string PersistentDataPath => EngineContext.Current.PersistentDataPath;

    /// <summary>Asks the host to stop after the current frame; quit callbacks run once before it ends.</summary>
    /// <param name="exitCode">What the process reports when it ends; non-zero for a fatal start-up error.</param>
    public static void Quit(int exitCode = 0) => EngineContext.Current.RequestQuit(exitCode);

    public static bool IsQuitRequested => EngineContext.Current.IsQuitRequested;

    /// <summary>Raised once, when the application is about to end.</summary>
    public static event Action? Quitting
    {
        add => EngineContext.Current.Quitting += value;
        remove => EngineContext.Current.Quitting -= value;
    }
}
