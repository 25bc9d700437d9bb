using Nimbo.Engine.Input;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Network;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Platform;
using Nimbo.Engine.Routines;
using Nimbo.Engine.Scenes;
using Nimbo.Engine.Tweens;

namespace Nimbo.Engine.Core;

/// <summary>
/// One running engine: clock, scenes, callbacks, routines, tweens, input, physics, UI, rendering,
/// animation, cameras, the developer panel, and the services of the code above it. A host
/// owns it and makes it current on the thread that runs its frames; the static facades
/// (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="GameRandom"/>, …) read the current one,
/// so several engines can run side by side on different threads (parallel tests).
/// </summary>
public sealed partial class EngineContext
{
    [ThreadStatic] private static EngineContext? _current;

    private readonly EngineOptions _options;
    private readonly CallbackList _updates = new(CallbackKind.Update);
    private readonly CallbackList _lateUpdates = new(CallbackKind.LateUpdate);
    private readonly CallbackList _fixedUpdates = new(CallbackKind.FixedUpdate);
    private List<Component> _startQueue = new();
    private List<Component> _startBatch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly Stack<List<Component>> _activitySnapshots = new();
    private readonly Lazy<PreferencesStore> _preferences;
    private bool _quitDone;

    public EngineContext(EngineOptions? options = null)
    {
        _options = options ?? new EngineOptions();
        Clock = new GameClock();
        Random = new RandomSource(_options.Seed);
        Layers = new LayerRegistry();
        Physics = new PhysicsWorld(this);
        Scenes = new SceneSet(this);
        Routines = new RoutineScheduler(Clock, ReportError);
        Tweens = new TweenEngine(Clock, ReportError);
        Input = new InputState();
        Network = new HttpService(new NetworkReachability(_options.NetworkProbe));
        Log = _options.Log ?? PlatformLog.ForConsole(captureCapacity: 200);
        DataDirectory = DataDirectory.GivenOrTemporary(_options.DataDirectory);
        _preferences = new Lazy<PreferencesStore>(() => new PreferencesStore(DataDirectory, Log));
        MakeCurrent();
    }

    /// <summary>The engine whose frames run on this thread.</summary>
    public static EngineContext Current => _current ?? throw new InvalidOperationException("No engine is running on this thread");

    public static bool HasCurrent => _current is not null;

    public GameClock Clock { get; }
    public RandomSource Random { get; }
    public LayerRegistry Layers { get; }
    public SceneSet Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TweenEngine Tweens { get; }
    public InputState Input { get; }

    /// <summary>The kits', template's and game's state, one per type, that would otherwise be static.</summary>
    public EngineServices Services { get; } = new();

    /// <summary>HTTP requests and reachability; answers are published between frames, at the start of the next.</summary>
    public HttpService Network { get; }

    /// <summary>The physics world, stepped on the fixed step; its Jitter world is made when the first collider or rigid body appears.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Where this engine's frames spend their time, part by part.</summary>
    public FrameTimings Timings { get; } = new();

    public PlatformLog Log { get; }
    public DataDirectory DataDirectory { get; }

    /// <summary>The per-application preferences, read from the data directory when first used.</summary>
    public PreferencesStore Preferences => _preferences.Value;

    public string PersistentDataPath => DataDirectory.Path;
    public int TargetFrameRate { get; set; } = -1;
    public bool IsQuitRequested { get; private set; }

    public event Action? Quitting;

    public void MakeCurrent() => _current = this;

    /// <summary>The exit code asked with the quit request; the first non-zero one wins.</summary>
    public int ExitCode { get; private set; }

    public void RequestQuit(int exitCode = 0)
    {
        IsQuitRequested = true;
        if (ExitCode == 0) ExitCode = exitCode;
    }

    /// <summary>Runs the quit notifications once: the components' quit callbacks, then the subscribers.</summary>
    public void Shutdown()
    {
        if (_quitDone) return;
        _quitDone = true;
        MakeCurrent();
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.RootObjects.ToArray())
                foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
                    if (component.Awoken) Guard(static c => c.OnApplicationQuit(), component);
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            ReportError(e, "quit notification");
        }
        Network.Dispose();
    }

    /// <summary>All components of a type in the loaded scenes, active ones only unless asked.</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.RootObjects)
                root.CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>The objects on a layer in the loaded scenes, parents before children; active ones only unless asked.</summary>
    public GameObject[] FindObjectsInLayer(int layer, bool includeInactive = false)
    {
        var found = new List<GameObject>();
        void Visit(GameObject gameObject)
        {
            if (!includeInactive && !gameObject.ActiveInHierarchy) return;
            if (gameObject.Layer == layer) found.Add(gameObject);
            foreach (var child in gameObject.Transform.Children) Visit(child.GameObject);
        }
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.RootObjects)
                Visit(root);
        return found.ToArray();
    }

    internal void ReportError(Exception e, string where)
    {
        if (_options.RethrowCallbackErrors) throw new CallbackException($"Failure in {where}: {e.Message}", e);
        Log.Error($"Failure in {where}: {e}");
    }

    // Callers pass static lambdas, which are made once, so a guarded callback allocates nothing.
    private void Guard(Action<Component> callback, Component component)
    {
        try
        {
            callback(component);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            ReportError(e, $"{component.GetType().Name} on {component.Name}");
        }
    }
}
