/*
 * Carries objects and components from activation to destruction, keeping their callbacks in order.
 * Activation runs Awake once, then OnEnable, and a component not yet started waits in the start
 * queue that RunFrame empties before it joins the per-frame lists. Deactivation undoes the
 * enabling half, and destruction goes through it first. Destroy only queues; EndFrame later hands
 * each queued object to DestroyNow. While a tree is being assembled, a shared counter holds
 * activation back until the outermost Assemble call finishes.
 */
using Nimbo.Engine.Physics;
using Nimbo.Engine.Scenes;

namespace Nimbo.Engine.Core;

public sealed partial class EngineContext
{
    // While a copied tree or a scene is assembled, activation waits until every reference is in place.
    private int _assembling;

    /// <summary>Asks for an object's destruction at the end of the frame.</summary>
    public void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        if (obj is Transform) throw new InvalidOperationException("A transform cannot be destroyed apart from its object");
        if (obj is GameObject { IsTemplate: true } || obj is Component { GameObject.IsTemplate: true })
            throw new InvalidOperationException($"{obj.Name} is a template and cannot be destroyed");
        // The flag turns a second request in the same frame into a no-op, so an object is queued
        // once.
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
        // Out of the simulation at once: later steps of this frame must not see it.
        Physics.Leave(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        // An object queued along with its parent may already have gone with the parent's tree; its
        // own turn then ends here.
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject gameObject:
                DestroyGameObject(gameObject);
                break;
            case Component component:
                Deactivate(component);
                if (component.Awoken) Guard(static c => c.OnDestroy(), component);
                component.GameObject.DetachComponent(component);
                component.IsDestroyed = true;
                Routines.StopAll(component);
                break;
        }
    }

    private void DestroyGameObject(GameObject gameObject)
    {
        // Two passes over the tree: every OnDisable runs before the first OnDestroy. IsDestroyed
        // is set last, because from then on the objects compare equal to null, and the callbacks
        // may still need to reach each other.
        var tree = new List<GameObject>();
        CollectTree(gameObject, tree);
        foreach (var go in tree)
            foreach (var component in go.Components)
                Deactivate(component);
        foreach (var go in tree)
            foreach (var component in go.Components)
                if (component.Awoken) Guard(static c => c.OnDestroy(), component);

        // Only the top of the tree is unlinked; the objects below keep their links to one another.
        var parent = gameObject.Transform.Parent;
        if (parent is not null) parent.DetachChildForDestroy(gameObject.Transform);
        else gameObject.Scene?.RemoveRoot(gameObject);

        foreach (var go in tree)
        {
            Routines.StopAllOn(go);
            foreach (var component in go.Components) component.IsDestroyed = true;
            go.IsDestroyed = true;
        }
    }

    private static void CollectTree(GameObject root, List<GameObject> into)
    {
        // Adds the parent before its children, which sets the callback order for both activation
        // and destruction.
        into.Add(root);
        foreach (var child in root.Transform.Children) CollectTree(child.GameObject, into);
    }

    internal void OnActivityChanged(GameObject gameObject, bool active)
    {
        // Nothing is lost by returning: ActivateTree visits the tree once assembly ends.
        if (_assembling > 0) return;
        if (!active) Routines.StopAllOn(gameObject);
        // A snapshot, since callbacks may add or remove components; the lists are reused (and nest
        // when a callback switches another object), so showing and hiding allocates nothing.
        var snapshot = _activitySnapshots.Count > 0 ? _activitySnapshots.Pop() : new List<Component>();
        snapshot.AddRange(gameObject.Components);
        try
        {
            foreach (var component in snapshot)
            {
                if (active) Activate(component);
                else Deactivate(component);
            }
        }
        finally
        {
            snapshot.Clear();
            _activitySnapshots.Push(snapshot);
        }
    }

    internal void RefreshEnabled(Component component)
    {
        // A component not yet awake is left alone, since Activate reads Enabled itself when the
        // object becomes active.
        if (_assembling > 0 || !component.Awoken || !component.GameObject.ActiveInHierarchy) return;
        if (component.Enabled) Activate(component);
        else Deactivate(component);
    }

    /// <summary>Awake once, then enable: called when a component's object is or becomes active.</summary>
    internal void Activate(Component component)
    {
        if (_assembling > 0 || component.IsDestroyed) return;
        if (!component.Awoken)
        {
            // Set before the call, so an Awake that leads back here does not run twice.
            component.Awoken = true;
            Guard(static c => c.Awake(), component);
        }
        // Checked after Awake, which may have disabled the component or switched its object off.
        if (!component.Enabled || component.EnabledCalled || !component.GameObject.ActiveInHierarchy) return;
        component.EnabledCalled = true;
        Guard(static c => c.OnEnable(), component);
        if (component.Started) Register(component);
        else if (!component.StartQueued)
        {
            // Disabling and enabling again before the queue runs must not add a second entry;
            // RunPendingStarts clears the flag.
            component.StartQueued = true;
            _startQueue.Add(component);
        }
    }

    internal void Deactivate(Component component)
    {
        // Pairs each OnDisable with an earlier OnEnable; a component never enabled gets neither.
        if (!component.EnabledCalled) return;
        component.EnabledCalled = false;
        Unregister(component);
        Guard(static c => c.OnDisable(), component);
    }

    private void Register(Component component)
    {
        var type = component.GetType();
        // Which contact callbacks the type overrides is read by reflection once per type: here, not at its first contact mid-race.
        ContactCallbackOverrides.Of(type);
        // Only overridden callbacks are listed, so Dispatch spends nothing on the empty ones.
        if (CallbackOverrides.Overrides(type, CallbackKind.Update)) _updates.Add(component);
        if (CallbackOverrides.Overrides(type, CallbackKind.LateUpdate)) _lateUpdates.Add(component);
        if (CallbackOverrides.Overrides(type, CallbackKind.FixedUpdate)) _fixedUpdates.Add(component);
    }

    private void Unregister(Component component)
    {
        _updates.Remove(component);
        _lateUpdates.Remove(component);
        _fixedUpdates.Remove(component);
    }

    /// <summary>Runs <paramref name="assemble"/> with activation held back, then activates the finished tree.</summary>
    internal T Assemble<T>(Func<T> assemble, Func<T, IEnumerable<GameObject>> roots)
    {
        // A count, not a flag, because assemblies nest: a copy made while a scene builds goes 1,
        // 2, 1 and activates nothing, then the scene's own call reaches 0 and activates its roots.
        // If assembling throws, the count is restored and activation is skipped.
        _assembling++;
        T result;
        try
        {
            result = assemble();
        }
        finally
        {
            _assembling--;
        }
        if (_assembling == 0)
            foreach (var root in roots(result)) ActivateTree(root);
        return result;
    }

    private void ActivateTree(GameObject root)
    {
        root.RecomputeActivitySilently();
        var tree = new List<GameObject>();
        CollectTree(root, tree);
        // Activity is read as each object is reached, so one switched off by an earlier callback
        // is passed over. The component array is copied because Awake and OnEnable may add or
        // remove components.
        foreach (var go in tree)
            if (go.ActiveInHierarchy)
                foreach (var component in go.Components.ToArray())
                    Activate(component);
    }

    /// <summary>
    /// The roots are read only after Build has filled the scene, and copied so that callbacks may
    /// change the root list.
    /// </summary>
    internal void BuildScene(SceneDefinition definition, Scene scene)
        => Assemble(() => { definition.Build(scene); return scene; }, s => s.RootObjects.ToArray());
}
