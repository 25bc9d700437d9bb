using System.Collections;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Routines;

namespace Nimbo.Engine.Core;

/// <summary>
/// A piece of behaviour on a scene object. Callback order for one component:
/// Awake (when its object first becomes active) → OnEnable → Start (before its first physics
/// step or frame) → each frame: per physics step FixedUpdate, then the contact callbacks of that
/// step (OnTriggerEnter/Exit, OnCollisionEnter/Exit), then Update, LateUpdate → OnDisable
/// (deactivated, disabled or destroyed) → OnDestroy (end of the frame the destruction was asked).
/// Contact callbacks reach the enabled components of both objects of a pair (and of the
/// Rigidbody's object when the collider sits on a child), once per pair of colliders.
/// A template object (a prefab) never receives callbacks; only its copies do.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The name of the component's object; renaming either renames both.</summary>
    public override string Name
    {
        get => GameObject?.Name ?? base.Name;
        set
        {
            if (GameObject is null) base.Name = value;
            else GameObject.Name = value;
        }
    }
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine this component runs in; a template's components have none and throw.</summary>
    public EngineContext Engine => GameObject.RequireContext();

    /// <summary>Whether the component takes part in the frame; its object must be active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.Context?.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && !IsDestroyed;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool StartQueued { get; set; }

    /// <summary>Positions in the engine's callback lists, one per <see cref="CallbackKind"/>; −1 when absent.</summary>
    internal CallbackSlots Slots = CallbackSlots.None;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>A collider of this object and another began to overlap, one of them a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The overlap ended: they parted, or one of them was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A collider of this object began to touch another solid one; the contact points are where it began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The two colliders stopped touching (or one left the simulation); the collision has no contact points.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Runs a frame-stepped routine hosted by this component. The routine runs up to its first
    /// wait at once and ends when this component is destroyed or its object deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.RequireContext().Routines.Start(this, routine);

    /// <summary>
    /// Runs one of this component's routines again from the start, on the same handle, stopping it
    /// first if it still runs: a routine started at every event makes no garbage this way. Its body
    /// must be able to start again (<see cref="IEnumerator.Reset"/>), which compiler-made iterators cannot.
    /// </summary>
    public Routine RestartRoutine(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!ReferenceEquals(routine.Host, this)) throw new ArgumentException($"The routine runs on {routine.Host.Name}, not on {Name}", nameof(routine));
        return GameObject.RequireContext().Routines.Restart(routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) GameObject.RequireContext().Routines.Stop(routine);
    }

    public void StopAllRoutines() => GameObject.Context?.Routines.StopAll(this);
}
