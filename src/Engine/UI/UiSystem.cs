using System.Numerics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.UI;

/// <summary>
/// The UI of one engine: its enabled canvases, its event systems, the focused input field and the
/// draw list that the event system's hit tests and the renderer share. The engine holds one
/// (<see cref="EngineContext.Ui"/>) and its frame never calls it: canvases and graphics do.
/// </summary>
internal sealed class UiSystem
{
    private readonly GameClock _clock;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiEventSystem> _eventSystems = new();
    private readonly List<UiGraphic> _drawList = new();
    private List<Canvas> _drawnCanvases = new();
    private List<Canvas> _shownNow = new();
    private int _drawListFrame = -1;
    private bool _drawListStale = true;
    private int _sequence;

    public UiSystem(GameClock clock) => _clock = clock;

    /// <summary>The most recently enabled event system still enabled.</summary>
    public UiEventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[^1] : null;

    public UiInputField? Focused { get; set; }

    public int AddCanvas(Canvas canvas)
    {
        _canvases.Add(canvas);
        _drawListStale = true;
        return ++_sequence;
    }

    public void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _drawListStale = true;
    }

    /// <summary>A graphic was enabled, disabled or destroyed: the draw list is built afresh when next asked.</summary>
    public void GraphicsChanged() => _drawListStale = true;

    public void AddEventSystem(UiEventSystem eventSystem) => _eventSystems.Add(eventSystem);

    public void RemoveEventSystem(UiEventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    /// <summary>
    /// Every enabled graphic of the shown canvases in drawing order, bottom first: canvases by sort
    /// order, then by when they were enabled; each tree depth first, a parent before its children.
    /// Built at most once per frame, and again only when a canvas or a graphic is enabled, disabled
    /// or destroyed, or the shown canvases or their order change. A graphic moved to another parent
    /// or sibling place without any of these takes its new place in the next frame's list.
    /// </summary>
    public IReadOnlyList<UiGraphic> DrawList()
    {
        OrderShownCanvases(_shownNow);
        if (_drawListStale || _drawListFrame != _clock.FrameCount || !SameCanvases(_shownNow, _drawnCanvases))
        {
            (_drawnCanvases, _shownNow) = (_shownNow, _drawnCanvases);
            _drawList.Clear();
            for (var i = 0; i < _drawnCanvases.Count; i++) Collect(_drawnCanvases[i].GameObject, _drawnCanvases[i]);
            _drawListFrame = _clock.FrameCount;
            _drawListStale = false;
        }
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

    /// <summary>
    /// The button a key's submit clicks: the first interactable button, in hierarchy order, of the
    /// top-most canvas that shows one (the open window's primary button); none when no canvas does.
    /// </summary>
    public UiButton? SubmitTarget()
    {
        var list = DrawList();
        Canvas? top = null;
        for (var i = list.Count - 1; i >= 0 && top is null; i--)
            if (ButtonOf(list[i]) is not null) top = list[i].GetComponentInParent<Canvas>();
        for (var i = 0; top is not null && i < list.Count; i++)
            if (ButtonOf(list[i]) is { } button && list[i].GetComponentInParent<Canvas>() == top) return button;
        return null;
    }

    private static UiButton? ButtonOf(UiGraphic graphic) => graphic.GetComponentInParent<UiSelectable>() as UiButton is { IsInteractable: true } button ? button : null;

    private void OrderShownCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var canvas in _canvases)
            if (canvas.IsShown) into.Add(canvas);
        into.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence));
    }

    private static bool SameCanvases(List<Canvas> a, List<Canvas> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    // Indexed loops throughout: a foreach over the engine's read-only lists would box an enumerator per object.
    private void Collect(GameObject gameObject, Canvas canvas)
    {
        if (!gameObject.ActiveInHierarchy) return;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A canvas inside this one draws on its own turn.
            if (components[i] is Canvas other && other != canvas) return;
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic { Enabled: true, IsDestroyed: false } graphic) _drawList.Add(graphic);
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++) Collect(transform.GetChild(i).GameObject, canvas);
    }
}
