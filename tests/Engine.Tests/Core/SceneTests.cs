/*
 * Checks scene switching and component lookup across scenes. Scene definitions build their objects
 * through a callback, and CallbackRecorder writes to the journal set in the constructor, which
 * shows when the old scene's objects go and the new ones wake. Objects passed to DontDestroyOnLoad
 * live in a separate persistent scene, which survives a load and is still searched.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Scenes;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Core;

public sealed class SceneTests
{
    private readonly List<string> _journal = new();

    public SceneTests() => CallbackRecorder.Journal.Value = _journal;

    [Fact]
    public void LoadingASceneAtTheEndOfTheFrameReplacesAllButTheKeptObjects()
    {
        var engine = TestEngine.Create();
        // Registration order gives the indexes: first is 0 and second is 1, which is why loading
        // scene 2 is out of range further down.
        var first = engine.Scenes.Register(new SceneDefinition("first", _ => new GameObject("level").AddComponent<CallbackRecorder>()));
        var second = engine.Scenes.Register(new SceneDefinition("second", _ => new GameObject("menu").AddComponent<CallbackRecorder>()));
        engine.Scenes.LoadSceneNow(first);
        var kept = new GameObject("graph");
        EngineObject.DontDestroyOnLoad(kept);
        engine.Frames(1);
        Assert.Equal("first", SceneManager.ActiveSceneName);

        _journal.Clear();
        // Only requests the change; the active scene stays the same until the running frame is
        // over.
        SceneManager.LoadScene(second);
        Assert.Equal("first", SceneManager.ActiveSceneName);
        engine.Frames(1);

        Assert.Equal("second", SceneManager.ActiveSceneName);
        Assert.Equal(1, SceneManager.ActiveScene.Index);
        // The old level finishes its frame and is destroyed before the menu is built. The menu has
        // woken, but its Start waits for the next frame.
        Assert.Equal(new[] { "level.FixedUpdate", "level.Update", "level.LateUpdate", "level.OnDisable", "level.OnDestroy", "menu.Awake", "menu.OnEnable" }, _journal);
        Assert.True(kept);
        Assert.Same(engine.Scenes.PersistentScene, kept.Scene);
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(2));
    }

    [Fact]
    public void ComponentsAreFoundOnChildrenParentsAndAcrossLoadedScenes()
    {
        var engine = TestEngine.Create();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(child.Transform);
        hidden.SetActive(false);
        var recorder = hidden.AddComponent<CallbackRecorder>();
        var kept = new GameObject("kept");
        var keptRecorder = kept.AddComponent<CallbackRecorder>();
        EngineObject.DontDestroyOnLoad(kept);

        Assert.Null(root.GetComponentInChildren<CallbackRecorder>());
        Assert.Same(recorder, root.GetComponentInChildren<CallbackRecorder>(includeInactive: true));
        var underKept = new GameObject("under kept");
        underKept.Transform.SetParent(kept.Transform);
        Assert.Same(keptRecorder, underKept.GetComponentInParent<CallbackRecorder>());
        // Parenting moves an object into its parent's scene, so it becomes persistent too.
        Assert.Same(kept.Scene, underKept.Scene);
        // The recorder on the inactive object is skipped unless asked for, and the one in the
        // persistent scene is found.
        Assert.Equal(new[] { keptRecorder }, engine.FindObjectsOfType<CallbackRecorder>());
        Assert.Equal(2, engine.FindObjectsOfType<CallbackRecorder>(includeInactive: true).Length);
    }
}
