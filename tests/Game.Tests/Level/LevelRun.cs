using System.Numerics;
using Nimbo.Engine;
using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;
using NimboLane.Flow;
using NimboLane.Level;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Level;

/// <summary>The test chunks' scene running in the headless host, with both graphs ready and the level manager reachable.</summary>
public sealed class LevelRun : IDisposable
{
    private readonly LevelContent _content = new();

    private LevelRun(int seed)
    {
        Host = new HeadlessHost(new HostOptions { Seed = seed, RethrowCallbackErrors = true });
        Host.Context.MakeCurrent();
        Library = _content.Load(Host.Context);
        Host.Context.Scenes.Register(Library.GetScene(LevelContent.Scene));
        Host.Context.Scenes.LoadSceneNow(0);
        Host.RunFrames(1);
        TemplateGraph.Init();
        GameGraph.Init();
    }

    public HeadlessHost Host { get; }
    public ContentLibrary Library { get; }
    public LevelManager Manager => GameGraph.LevelManager;
    public LevelDataSet Set => Library.GetAsset<LevelDataSet>("levels/set");

    public static LevelRun Start(int seed = 7) => new(seed);

    public T Asset<T>(string id) where T : DataAsset => Library.GetAsset<T>(id);

    /// <summary>Spawns the track of level number <paramref name="level"/> as a race reset does, and lets a frame pass.</summary>
    public LevelComposed Spawn(int level)
    {
        GameGraph.Level.SetLevel(level);
        Manager.SpawnLevel();
        Host.RunFrames(1);
        return Manager.LevelComposed!;
    }

    /// <summary>The scene's root objects of that name.</summary>
    public GameObject[] Roots(string name)
        => Host.Context.FindObjectsOfType<Transform>(includeInactive: true).Where(t => t.Parent is null && t.Name == name).Select(t => t.GameObject).ToArray();

    public static void Near(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
    }
}
