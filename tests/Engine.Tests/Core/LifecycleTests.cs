/*
 * Pins down which component callbacks run, in what order and in which frame. The constructor hands
 * a fresh journal to CallbackRecorder, whose instances add entries such as "a.Awake", and the
 * tests compare the journal with an exact expected list. Frames last 1/60 s and physics steps 1/50
 * s, so whether FixedUpdate appears depends on how many frames have already run, including those
 * in which nothing was recorded. Two small components at the end spawn an object or throw from
 * within Update.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with an empty
    /// journal, set before its body spawns anything.
    /// </summary>
    public LifecycleTests() => CallbackRecorder.Journal.Value = _journal;

    /// <summary>
    /// The new object is active, so Awake and OnEnable are already in the journal when this
    /// returns; Start waits for a frame.
    /// </summary>
    private static CallbackRecorder Spawn(string name)
    {
        var go = new GameObject(name);
        return go.AddComponent<CallbackRecorder>();
    }

    [Fact]
    public void FirstFramesRunCallbacksInOrderWithPhysicsStepsBeforeTheFrame()
    {
        var engine = TestEngine.Create();
        Spawn("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);

        _journal.Clear();
        engine.Frames(2);
        // 1/60 s frames: the first owes no physics step yet, the second owes one (0.02 s).
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void DeactivatingAndReactivatingRunsDisableAndEnableButNeverAwakeOrStartAgain()
    {
        var engine = TestEngine.Create();
        var parent = Spawn("parent");
        var child = Spawn("child");
        child.Transform.SetParent(parent.Transform);
        engine.Frames(1);
        _journal.Clear();

        parent.GameObject.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and stays on; only the combined state follows the
        // parent.
        Assert.True(child.GameObject.ActiveSelf);
        engine.Frames(1);
        parent.GameObject.SetActive(true);
        engine.Frames(1);

        // The frame run while inactive adds nothing between the disable and enable entries. By the
        // third frame 0.05 s have passed, and one step falls due in it, hence a single FixedUpdate
        // per object.
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable", "parent.OnEnable", "child.OnEnable", "parent.FixedUpdate", "child.FixedUpdate", "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate" }, _journal);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectWakesWhenTheObjectFirstActivates()
    {
        var engine = TestEngine.Create();
        var go = new GameObject("sleeper");
        // Must come before AddComponent, since a component added to an active object wakes
        // immediately.
        go.SetActive(false);
        go.AddComponent<CallbackRecorder>();
        engine.Frames(1);
        Assert.Empty(_journal);

        go.SetActive(true);
        engine.Frames(1);
        Assert.Equal(new[] { "sleeper.Awake", "sleeper.OnEnable", "sleeper.Start", "sleeper.FixedUpdate", "sleeper.Update", "sleeper.LateUpdate" }, _journal);
    }

    [Fact]
    public void ADisabledComponentGetsNoFrameCallbacksAndStartsWhenEnabled()
    {
        var engine = TestEngine.Create();
        var recorder = Spawn("c");
        // Switched off before any frame has run, so Start is still owed and comes after the second
        // OnEnable, without another Awake.
        recorder.Enabled = false;
        engine.Frames(1);
        recorder.Enabled = true;
        engine.Frames(1);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, _journal);
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrameAndTheObjectThenComparesAsAbsent()
    {
        var engine = TestEngine.Create();
        var parent = Spawn("p");
        var child = Spawn("k");
        child.Transform.SetParent(parent.Transform);
        engine.Frames(1);
        _journal.Clear();

        EngineObject.Destroy(parent.GameObject);
        // Destroy only schedules the removal: until the frame ends the object still converts to
        // true and can be found.
        Assert.True(parent.GameObject);
        Assert.NotNull(engine.FindObjectOfType<CallbackRecorder>());
        engine.Frames(1);

        // The doomed objects get a full last frame. Then the whole subtree is disabled, parent
        // first, before the first OnDestroy runs.
        Assert.Equal(new[] { "p.FixedUpdate", "k.FixedUpdate", "p.Update", "k.Update", "p.LateUpdate", "k.LateUpdate", "p.OnDisable", "k.OnDisable", "p.OnDestroy", "k.OnDestroy" }, _journal);
        // Uses the engine's own comparison with null. Assert.Null would look at the C# reference,
        // which is still set, and fail.
        Assert.True(parent.GameObject == null);
        Assert.False(child.GameObject);
        Assert.True(child == null);
        Assert.Empty(engine.FindObjectsOfType<CallbackRecorder>());
        Assert.Empty(engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsBeforeItsFirstUpdateOnTheNextFrame()
    {
        var engine = TestEngine.Create();
        var spawner = new GameObject("spawner").AddComponent<SpawnOnFirstUpdate>();
        engine.Frames(1);
        // An object spawned during Update wakes at once but gets no LateUpdate in that same frame.
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable" }, _journal);
        engine.Frames(1);
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable", "spawned.Start", "spawned.FixedUpdate", "spawned.Update", "spawned.LateUpdate" }, _journal);
        Assert.True(spawner.Spawned);
    }

    [Fact]
    public void CallbackFailuresAreLoggedAndTheFrameGoesOnUnlessAskedToRethrow()
    {
        var log = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), captureCapacity: 10);
        // Built directly rather than through TestEngine, because this half needs an engine that
        // logs callback errors instead of rethrowing them.
        var engine = new EngineContext(new EngineOptions { Log = log });
        List<string> Errors() => log.RecentLines.Select(l => l.Text).ToList();
        new GameObject("bad").AddComponent<ThrowsOnUpdate>();
        var good = Spawn("good");
        engine.Frames(2);
        // One failure in each of two frames gives two log lines, and "good", which was added
        // later, still gets both of its updates.
        Assert.Equal(2, Errors().Count);
        Assert.Contains("ThrowsOnUpdate on bad", Errors()[0]);
        Assert.Equal(2, _journal.Count(l => l == "good.Update"));

        var strict = TestEngine.Create();
        new GameObject("bad").AddComponent<ThrowsOnUpdate>();
        // The thrown InvalidOperationException reaches the caller wrapped in a CallbackException.
        Assert.Throws<CallbackException>(() => strict.Frames(1));
    }

    [Fact]
    public void ShutdownRunsQuitCallbacksOnceThenTheQuitSubscribers()
    {
        var engine = TestEngine.Create();
        Spawn("q");
        var quits = 0;
        Application.Quitting += () => quits++;
        engine.Frames(1);
        engine.Shutdown();
        // The second call must not repeat the callbacks or the event, so both counts stay at one.
        engine.Shutdown();
        Assert.Single(_journal, l => l == "q.OnApplicationQuit");
        Assert.Equal(1, quits);
    }

    private sealed class SpawnOnFirstUpdate : Component
    {
        public bool Spawned;

        protected internal override void Update()
        {
            // Spawns only once; otherwise the second frame would add more "spawned" entries to the
            // journal.
            if (Spawned) return;
            Spawned = true;
            new GameObject("spawned").AddComponent<CallbackRecorder>();
        }
    }

    private sealed class ThrowsOnUpdate : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
