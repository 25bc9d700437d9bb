using System.Numerics;

namespace Nimbo.Engine.UI;

/// <summary>
/// The UI of one engine: its enabled canvases, its event systems and the focused input field.
/// Kept in the engine's services, so the core knows nothing of UI.
/// </summary>
internal sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiEventSystem> _eventSystems = new();
    private readonly List<Canvas> _shown = new();
    private readonly List<UiGraphic> _drawList = new();
    private int _sequence;

    public static UiSystem For(EngineContext context) => context.Services.GetOrAdd(static () => new UiSystem());

    public static UiSystem Of(GameObject gameObject) => For(gameObject.RequireContext());

    /// <summary>The most recently enabled event system still enabled.</summary>
    public UiEventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[^1] : null;

    public UiInputField? Focused { get; set; }

    public int AddCanvas(Canvas canvas)
    {
        _canvases.Add(canvas);
        return ++_sequence;
    }

    public void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    public void AddEventSystem(UiEventSystem eventSystem) => _eventSystems.Add(eventSystem);

    public void RemoveEventSystem(UiEventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    /// <summary>
    /// Shown canvases, bottom first: by sort order, then by when they were enabled.
    /// </summary>
    public IReadOnlyList<Canvas> ShownCanvases()
    {
        _shown.Clear();
        foreach (var canvas in _canvases)
            if (canvas.IsShown) _shown.Add(canvas);
        _shown.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence));
        return _shown;
    }

    /// <summary>
    /// Every enabled graphic of the shown canvases in drawing order, bottom first: canvases as
    /// <see cref="ShownCanvases"/> orders them, each tree depth first, a parent before its children.
    /// Rebuilt on every call, since handlers change the trees during the frame; the list is reused.
    /// </summary>
    public IReadOnlyList<UiGraphic> DrawList()
    {
        _drawList.Clear();
        foreach (var canvas in ShownCanvases()) Collect(canvas.GameObject, canvas);
        return _drawList;
    }

    /// <summary>The top-most graphic that catches the pointer at a screen position in pixels (lower left origin, y up).</summary>
    public UiGraphic? Raycast(Vector2 screenPosition)
    {
        var list = DrawList();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var graphic = list[i];
            if (graphic.CatchesPointer(screenPosition)) return graphic;
        }
        return null;
    }

    private void Collect(GameObject gameObject, Canvas canvas)
    {
        if (!gameObject.ActiveInHierarchy) return;
        foreach (var component in gameObject.Components)
        {
            // A canvas inside this one draws on its own turn.
            if (component is Canvas other && other != canvas) return;
        }
        foreach (var component in gameObject.Components)
            if (component is UiGraphic { Enabled: true, IsDestroyed: false } graphic) _drawList.Add(graphic);
        foreach (var child in gameObject.Transform.Children) Collect(child.GameObject, canvas);
    }
}
