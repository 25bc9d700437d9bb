using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.TestSupport;
using NimboLane.App;
using NimboLane.Flow;
using NimboLane.Level;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Level;

/// <summary>
/// A scene with both graphs ready and the level manager reachable, in the headless host: the test
/// chunks' scene, or the shipped track view, which builds the shipped levels and races none.
/// </summary>
public sealed class LevelRun : IDisposable
{
    private const string TrackViewScene = "track-view";

    private readonly LevelContent? _content;

    private LevelRun(int seed, LevelContent? content)
    {
        _content = content;
        Host = new HeadlessHost(new HostOptions { Seed = seed, RethrowCallbackErrors = true });
        Library = GameBoot.Boot(Host, content is null
            ? new BootOptions { ContentRoot = RepositoryPaths.Content, Scene = TrackViewScene }
            : new BootOptions { ContentRoot = content.Root, Scene = LevelContent.Scene });
        Host.RunFrames(1);
        // The track view's overview readies the graphs, as every shipped scene's flow does; the test scene has no flow.
        if (content is null) return;
        TemplateGraph.Init();
        GameGraph.Init();
    }

    public HeadlessHost Host { get; }
    public ContentLibrary Library { get; }
    public LevelManager Manager => GameGraph.LevelManager;
    public LevelDataSet Set => Library.GetAsset<LevelDataSet>(_content is null ? "levels/level-set" : "levels/set");

    public static LevelRun Start(int seed = 7) => new(seed, new LevelContent());

    public static LevelRun Shipped(int seed = 7) => new(seed, null);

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
        _content?.Dispose();
    }
}
