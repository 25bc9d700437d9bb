using Nimbo.Engine.Core;

namespace Nimbo.Engine.Panel;

/// <summary>
/// The developer panel of one engine: a registry of options containers and whether the panel is
/// open. F1 or the backquote key, or a tap on the small button in the upper left corner, opens
/// and closes it; while it is open the pointer over it never reaches the game. The window host
/// draws it over the scene and the UI; the headless host keeps the same state and input rules
/// without drawing. The engine makes it when its <see cref="EngineContext.Panel"/> is first asked for.
/// </summary>
public sealed partial class DevPanel
{
    private readonly List<PanelContainer> _containers = new();

    internal DevPanel(EngineContext engine)
    {
        Engine = engine;
        engine.Input.AddOverlay(this);
    }

    public EngineContext Engine { get; }

    /// <summary>Registered containers, oldest first: the panel shows them in this order.</summary>
    public IReadOnlyList<PanelContainer> Containers => _containers;

    public bool IsOpen { get; private set; }

    /// <summary>Raised when <see cref="Destroy"/> throws the panel's view away, so a frontend builds it afresh.</summary>
    internal int ViewVersion { get; private set; }

    /// <summary>Adds <paramref name="container"/>; a container raising property changes is listened to until unregistered.</summary>
    public PanelContainer Register(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (Find(container) is not null) throw new InvalidOperationException($"{container.GetType().Name} is already registered with the developer panel");
        var registered = new PanelContainer(this, container);
        registered.Attach();
        _containers.Add(registered);
        return registered;
    }

    /// <summary>Removes <paramref name="container"/> and stops listening to it; false when it was not registered.</summary>
    public bool Unregister(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (Find(container) is not { } registered) return false;
        registered.Detach();
        _containers.Remove(registered);
        return true;
    }

    /// <summary>Opens the panel with every value read afresh.</summary>
    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        foreach (var container in _containers) container.MarkStale();
    }

    public void Close() => IsOpen = false;

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>
    /// Closes the panel and throws its view away (opened headings, scroll, a field being edited);
    /// the registry stays, so the next opening shows the containers afresh.
    /// </summary>
    public void Destroy()
    {
        Close();
        ViewVersion++;
    }

    private PanelContainer? Find(object container)
    {
        foreach (var registered in _containers)
            if (ReferenceEquals(registered.Target, container)) return registered;
        return null;
    }
}
