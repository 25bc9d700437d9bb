/*
 * Checks which lifecycle callbacks the engine runs, in what order and in which frame.
 * CallbackRecorder components write "name.Callback" entries to a shared journal, and tests compare
 * it with an exact list after running frames. Because frames last 1/60 s and physics steps 0.02 s,
 * the first frame runs no FixedUpdate and the second runs one, which shapes many of the expected
 * lists. Two small components at the end spawn an object or throw during Update.
 */
using Nimbo.Engine.Platform;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with its own
    /// empty journal. It must be set before a recorder is spawned, as Awake already writes to it.
    /// </summary>
    public LifecycleTests() => CallbackRecorder.Journal.Value = _journal;

    private static CallbackRecorder Spawn(string name)
    {
        var go = new GameObject(name);
        return go.AddComponent<CallbackRecorder>();
    }

    [Fact]
    public void First_frames_run_callbacks_in_order_with_physics_steps_before_the_frame()
    {
        var engine = TestEngine.Create();
        Spawn("a");
        // Both entries come from AddComponent itself; no frame has run yet.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);

        _journal.Clear();
        engine.Frames(2);
        // 1/60 s frames: the first owes no physics step yet, the second owes one (0.02 s).
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void Deactivating_and_reactivating_runs_disable_and_enable_but_never_awake_or_start_again()
    {
        var engine = TestEngine.Create();
        var parent = Spawn("parent");
        var child = Spawn("child");
        child.Transform.SetParent(parent.Transform);
        engine.Frames(1);
        _journal.Clear();

        // Only the parent is switched off: the child keeps its own flag but is inactive through
        // the hierarchy, so both get OnDisable.
        parent.GameObject.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        engine.Frames(1);
        parent.GameObject.SetActive(true);
        engine.Frames(1);

        // The frame run while inactive adds nothing to the journal. By the third frame 0.05 s have
        // passed, two steps in total, and one of them falls in that frame.
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable", "parent.OnEnable", "child.OnEnable", "parent.FixedUpdate", "child.FixedUpdate", "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_when_the_object_first_activates()
    {
        var engine = TestEngine.Create();
        var go = new GameObject("sleeper");
        go.SetActive(false);
        go.AddComponent<CallbackRecorder>();
        engine.Frames(1);
        Assert.Empty(_journal);

        go.SetActive(true);
        engine.Frames(1);
        Assert.Equal(new[] { "sleeper.Awake", "sleeper.OnEnable", "sleeper.Start", "sleeper.FixedUpdate", "sleeper.Update", "sleeper.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_callbacks_and_starts_when_enabled()
    {
        var engine = TestEngine.Create();
        var recorder = Spawn("c");
        recorder.Enabled = false;
        engine.Frames(1);
        recorder.Enabled = true;
        engine.Frames(1);
        // Awake and OnEnable ran on adding, before the component was disabled. Start waits for the
        // second frame, where it comes ahead of the physics step that frame owes.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, _journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_and_the_object_then_compares_as_absent()
    {
        var engine = TestEngine.Create();
        var parent = Spawn("p");
        var child = Spawn("k");
        child.Transform.SetParent(parent.Transform);
        engine.Frames(1);
        _journal.Clear();

        EngineObject.Destroy(parent.GameObject);
        // The object converts to true until the frame ends, so code later in the same frame can
        // still use it.
        Assert.True(parent.GameObject);
        Assert.NotNull(engine.FindObjectOfType<CallbackRecorder>());
        engine.Frames(1);

        // The doomed objects get one more full frame, then both OnDisable calls, then both
        // OnDestroy calls, parent before child.
        Assert.Equal(new[] { "p.FixedUpdate", "k.FixedUpdate", "p.Update", "k.Update", "p.LateUpdate", "k.LateUpdate", "p.OnDisable", "k.OnDisable", "p.OnDestroy", "k.OnDestroy" }, _journal);
        // Uses the engine's own == operator, by which a destroyed object equals null although the
        // C# reference is still set; Assert.Null would test the reference.
        Assert.True(parent.GameObject == null);
        Assert.False(child.GameObject);
        Assert.True(child == null);
        Assert.Empty(engine.FindObjectsOfType<CallbackRecorder>());
        Assert.Empty(engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_before_its_first_update_on_the_next_frame()
    {
        var engine = TestEngine.Create();
        var spawner = new GameObject("spawner").AddComponent<SpawnOnFirstUpdate>();
        engine.Frames(1);
        // The object is spawned during Update, yet gets no LateUpdate in that frame: it has not
        // started.
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable" }, _journal);
        engine.Frames(1);
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable", "spawned.Start", "spawned.FixedUpdate", "spawned.Update", "spawned.LateUpdate" }, _journal);
        Assert.True(spawner.Spawned);
    }

    [Fact]
    public void Callback_failures_are_logged_and_the_frame_goes_on_unless_asked_to_rethrow()
    {
        var log = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), captureCapacity: 10);
        var engine = new EngineContext(new EngineOptions { Log = log });
        // Reads the log afresh on each call, so it reflects what was written up to that moment.
        List<string> Errors() => log.RecentLines.Select(l => l.Text).ToList();
        new GameObject("bad").AddComponent<ThrowsOnUpdate>();
        var good = Spawn("good");
        engine.Frames(2);
        // One failure per frame over two frames, and the good recorder still gets both of its
        // updates.
        Assert.Equal(2, Errors().Count);
        Assert.Contains("ThrowsOnUpdate on bad", Errors()[0]);
        Assert.Equal(2, _journal.Count(l => l == "good.Update"));

        // TestEngine.Create gives an engine that rethrows, so the same component now ends the
        // frame with a CallbackException.
        var strict = TestEngine.Create();
        new GameObject("bad").AddComponent<ThrowsOnUpdate>();
        Assert.Throws<CallbackException>(() => strict.Frames(1));
    }

    [Fact]
    public void Shutdown_runs_quit_callbacks_once_then_the_quit_subscribers()
    {
        var engine = TestEngine.Create();
        Spawn("q");
        var quits = 0;
        Application.Quitting += () => quits++;
        engine.Frames(1);
        engine.Shutdown();
        // The second call must change nothing: both counts below stay at one.
        engine.Shutdown();
        Assert.Single(_journal, l => l == "q.OnApplicationQuit");
        Assert.Equal(1, quits);
    }

    private sealed class SpawnOnFirstUpdate : Component
    {
        public bool Spawned;

        protected internal override void Update()
        {
            // Without this guard another object would be spawned on the second frame and add its
            // entries to the journal.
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
