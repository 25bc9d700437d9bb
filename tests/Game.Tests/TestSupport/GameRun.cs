using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;
using Nimbo.Engine.Platform;
using Nimbo.TestSupport;
using NimboLane.App;
using NimboLane.Characters;
using NimboLane.Flow;

namespace NimboLane.Tests.TestSupport;

/// <summary>The shipped game scene in the headless host, seeded, with the player's pointer scripted.</summary>
public sealed class GameRun : IDisposable
{
    private GameRun(int seed, string? dataDirectory, bool networkReachable, IReadOnlyDictionary<string, string>? environment, PlatformLog? log, DrivenPointerSource? drivenPointer, bool maxedPerks)
    {
        Host = new HeadlessHost(new HostOptions
        {
            Seed = seed, DataDirectory = dataDirectory, DrivenPointer = drivenPointer, RethrowCallbackErrors = true, NetworkProbe = () => networkReachable, Log = log,
        });
        Library = GameBoot.Boot(Host, new BootOptions { ContentRoot = RepositoryPaths.Content, Environment = name => environment?.GetValueOrDefault(name), MaxedPerks = maxedPerks });
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public ContentLibrary Library { get; }
    public PlayerController Player => GameGraph.PlayerController;
    public Character Racer => Player.Character;

    /// <summary>
    /// The network is unreachable unless asked, so no run posts events by accident; the
    /// environment holds the <c>NIMBO_</c> variables that override the deployment settings; the
    /// log, when given, replaces the console's; a driven pointer, when given, is a bot's instead of the script's;
    /// maxed perks boot as the balance's maxed bot does.
    /// </summary>
    public static GameRun Start(int seed = 11, string? dataDirectory = null, bool networkReachable = false, IReadOnlyDictionary<string, string>? environment = null,
        PlatformLog? log = null, DrivenPointerSource? drivenPointer = null, bool maxedPerks = false) =>
        new(seed, dataDirectory, networkReachable, environment, log, drivenPointer, maxedPerks);

    /// <summary>Runs until the level window has opened and the player may press.</summary>
    public void WaitForInput() => Assert.True(Host.RunUntil(() => Player.CanInput && Racer.CharacterState == CharacterState.Idle, 5f), "input allowed at the start line");

    /// <summary>The race's first press, a tap.</summary>
    public void StartRace()
    {
        WaitForInput();
        Host.Input.MovePointer(270f, 300f);
        Host.Input.TapPointer();
        Host.RunFrames(1);
    }

    /// <summary>Puts a rolling racer on the finish line, so its trigger records it at the next step.</summary>
    public void Cross(Character racer, float x = 0f)
    {
        var line = GameGraph.LevelManager.LevelComposed!.FinishLine.Transform.Position;
        racer.Transform.Position = line + new System.Numerics.Vector3(x, 0.2f, -0.5f);
        Host.RunFrames(3);
    }

    /// <summary>Presses and releases the pointer over a button of the UI, one frame each.</summary>
    public void Tap(QEV.PrototypeTemplate.ButtonUI button)
    {
        var centre = button.Rect.GetScreenRect().Center;
        Host.Input.MovePointer(centre.X, centre.Y);
        Host.Input.PressPointer();
        Host.RunFrames(1);
        Host.Input.ReleasePointer();
        Host.RunFrames(1);
    }

    public T Window<T>() where T : Component => Host.Context.FindObjectsOfType<T>(includeInactive: true)[0];

    public int LogCount(string text) => Host.Context.Log.RecentLines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    public bool LogHas(string text) => Host.Context.Log.RecentLines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
