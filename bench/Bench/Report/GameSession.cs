using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Platform;
using NimboLane.App;
using NimboLane.Characters;
using NimboLane.Flow;
using NimboLane.Level;
using QEV.PrototypeTemplate;

namespace Nimbo.Bench.Report;

/// <summary>
/// The game scene in the headless host, seeded, offline, with its own data folder and a quiet
/// log: races are started with one press and ended through the flow, as a player would.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private const float WaitSeconds = 30f;

    private readonly string _dataDirectory;

    public GameSession(string contentRoot, int seed)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "nimbo-bench-data-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new HostOptions { Seed = seed, DataDirectory = _dataDirectory, Log = QuietLog, NetworkProbe = () => false });
        Library = LoadGameScene(Host, contentRoot);
        Host.RunFrames(1);
    }

    /// <summary>A quiet log, for hosts whose lines nobody reads.</summary>
    public static PlatformLog QuietLog => new(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false)) { Quiet = true };

    public HeadlessHost Host { get; }
    public ContentLibrary Library { get; }
    public static Character Racer => GameGraph.PlayerController.Character;

    /// <summary>Whether the player may still steer: false once the race has ended.</summary>
    public static bool Racing => GameGraph.PlayerController.CanInput;

    /// <summary>Whether the racers stand at the start line and the race's press would be taken.</summary>
    public static bool AtStartLine => GameGraph.PlayerController.CanInput && Racer.CharacterState == CharacterState.Idle;

    /// <summary>Waits for the start line, then the race's one press.</summary>
    public void StartRace()
    {
        Require(Host.RunUntil(() => AtStartLine, WaitSeconds), "input allowed at the start line");
        Host.Input.MovePointer(270f, 300f);
        Host.Input.TapPointer();
        Host.RunFrames(1);
    }

    /// <summary>
    /// Drops the player below the track, which loses the race at once and replays the same level,
    /// lets the lose window open and presses its button, back to the next start line.
    /// </summary>
    public void LoseRace()
    {
        DropPlayerAndPressResultButton();
        Host.Input.ReleasePointer();
        Host.RunFrames(1);
    }

    /// <summary>The first half of <see cref="LoseRace"/>: the button is held; its release resets the game.</summary>
    public void DropPlayerAndPressResultButton()
    {
        var level = GameGraph.LevelManager.LevelComposed!;
        Racer.Transform.Position = Racer.Transform.Position with { Y = level.LowestFloorY - LevelComposed.FallDepth - 10f };
        Host.RunFrames(3);
        var window = OpenedResultWindow();
        var centre = window.GetComponentInChildren<ButtonUI>()!.Rect.GetScreenRect().Center;
        Host.Input.MovePointer(centre.X, centre.Y);
        Host.Input.PressPointer();
        Host.RunFrames(1);
    }

    /// <summary>Loads the content into <paramref name="host"/>'s engine, made current, and starts the game scene.</summary>
    public static ContentLibrary LoadGameScene(EngineHost host, string contentRoot)
        => GameBoot.Boot(host, new BootOptions { ContentRoot = contentRoot });

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }

    private WindowImpl OpenedResultWindow()
    {
        WindowImpl win = Host.Context.FindObjectsOfType<WinWindow>(includeInactive: true)[0];
        WindowImpl lose = Host.Context.FindObjectsOfType<LoseWindow>(includeInactive: true)[0];
        Require(Host.RunUntil(() => win.VisibilityStatus == WindowVisibilityStatus.Opened || lose.VisibilityStatus == WindowVisibilityStatus.Opened, WaitSeconds), "an opened result window");
        return win.VisibilityStatus == WindowVisibilityStatus.Opened ? win : lose;
    }

    private static void Require(bool condition, string what)
    {
        if (!condition) throw new InvalidOperationException($"the game scene never reached: {what}");
    }
}
