using Nimbo.Engine.Scenes;

namespace Nimbo.Engine.Core;

/// <summary>
/// A scene object: a name, a transform, a layer, an active flag and its components. Made with
/// <c>new GameObject(name)</c> it lives in the active scene of the current engine; objects read
/// from content as prefabs are templates that never run and only serve to be copied.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components;
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(string name = "GameObject") : this(name, EngineContext.Current, asTemplate: false)
    {
    }

    private GameObject(string name, EngineContext? context, bool asTemplate, int components = 4)
    {
        Name = name;
        Context = context;
        IsTemplate = asTemplate;
        _components = new List<Component>(components);
        Transform = new Transform { GameObject = this };
        _components.Add(Transform);
        ActiveInHierarchy = !asTemplate;
        if (!asTemplate) context!.Scenes.ActiveScene.AddRoot(this);
    }

    /// <summary>
    /// A copy's child, made straight under its parent copy while the tree is assembled: it never
    /// passes through the scene's roots, and its placement is the local one it is given next.
    /// </summary>
    internal GameObject(string name, Transform parent, int components)
    {
        Name = name;
        Context = parent.GameObject.Context;
        _components = new List<Component>(components);
        Transform = new Transform { GameObject = this };
        _components.Add(Transform);
        ActiveInHierarchy = true;
        Scene = parent.GameObject.Scene;
        parent.AdoptCopiedChild(Transform);
    }

    /// <summary>A copy's root, with room for its components.</summary>
    internal static GameObject ForCopy(string name, int components) => new(name, EngineContext.Current, asTemplate: false, components);

    /// <summary>Makes an object that is only a template for copies (a prefab): it receives no callbacks.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, asTemplate: true);

    public Transform Transform { get; }
    public bool IsTemplate { get; }
    internal EngineContext? Context { get; }
    public Scene? Scene { get; internal set; }
    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= LayerRegistry.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be between 0 and 31");
            if (value == _layer) return;
            _layer = value;
            Context?.Layers.NoteObjectLayerChanged();
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents are active (always false for templates).</summary>
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshHierarchyActivity();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        if (ActiveInHierarchy) Context!.Activate(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found.ToArray();
    }

    /// <summary>First match on this object or its descendants (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Children are walked by index here and below: the list is an interface, and foreach would box its enumerator.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        CollectOwn(found);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.CollectInChildren(found, includeInactive);
    }

    private void CollectOwn<T>(List<T> found) where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) found.Add(match);
    }

    internal EngineContext RequireContext()
        => Context ?? throw new InvalidOperationException($"{Name} is a template: it belongs to no engine and does not run");

    internal int SceneRootIndex() => Scene?.IndexOfRoot(this) ?? -1;

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (IsTemplate) return;
        if (parent is null)
        {
            Context!.Scenes.ActiveScene.AddRoot(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }
        RefreshHierarchyActivity();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes the hierarchy flag of this subtree and runs the enable/disable callbacks that follow.</summary>
    internal void RefreshHierarchyActivity()
    {
        if (IsTemplate || IsDestroyed) return;
        var parent = Transform.Parent;
        var active = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (active != ActiveInHierarchy)
        {
            ActiveInHierarchy = active;
            Context!.OnActivityChanged(this, active);
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshHierarchyActivity();
    }

    /// <summary>Sets the own flag without callbacks; used while a copied tree is assembled.</summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>Recomputes the hierarchy flag of this subtree without callbacks, after a copy was assembled.</summary>
    internal void RecomputeActivitySilently()
    {
        var parent = Transform.Parent;
        ActiveInHierarchy = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RecomputeActivitySilently();
    }
}
