using Nimbo.Engine;
using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;
using Nimbo.TestSupport;
using NimboLane.App;
using NimboLane.Characters;
using NimboLane.Flow;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.TestSupport;

/// <summary>The shipped game scene in the headless host, seeded, with the player's pointer scripted.</summary>
public sealed class GameRun : IDisposable
{
    private GameRun(int seed, string? dataDirectory, DrivenPointerSource? drivenPointer)
    {
        Host = new HeadlessHost(new HostOptions
        {
            Seed = seed, DataDirectory = dataDirectory, DrivenPointer = drivenPointer, RethrowCallbackErrors = true, NetworkProbe = () => false,
        });
        Host.Context.MakeCurrent();
        Library = ContentLibrary.Load(RepositoryPaths.Content, ComponentRegistry.FromAssemblies(ContentAssemblies.All.ToArray()), Host.Context);
        GameCoordinatorConstants.Current = GameCoordinatorConstants.Load(Library.Root, _ => null);
        foreach (var name in Library.SceneNames) Host.Context.Scenes.Register(Library.GetScene(name));
        Host.Context.Scenes.LoadSceneNow(Host.Context.Scenes.IndexOf("game"));
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public ContentLibrary Library { get; }
    public PlayerController Player => GameGraph.PlayerController;
    public Character Racer => Player.Character;

    /// <param name="drivenPointer">When given, the pointer is this source's (a bot's) instead of the script's.</param>
    public static GameRun Start(int seed = 11, string? dataDirectory = null, DrivenPointerSource? drivenPointer = null) => new(seed, dataDirectory, drivenPointer);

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

    public bool LogHas(string text) => Host.Context.Log.RecentLines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
