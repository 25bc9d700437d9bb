using Nimbo.Engine.Core;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate.Tests.UI;

/// <summary>A window with the default hooks on a fresh canvas, and a log of the notifications it raised.</summary>
internal sealed class PlainWindow : WindowImpl
{
    public List<WindowVisibilityStatus> Seen { get; } = new();

    public Canvas Canvas => _canvas;
    public CanvasGroup Group => _canvasGroup;

    public static PlainWindow Create(bool authoredInteractable = true)
    {
        var gameObject = new GameObject("Plain Window");
        var window = gameObject.AddComponent<PlainWindow>();
        window._canvas = gameObject.AddComponent<Canvas>();
        window._canvasGroup = gameObject.AddComponent<CanvasGroup>();
        window._canvasGroup.Interactable = authoredInteractable;
        window.OnVisibilityStatusChanged += w => window.Seen.Add(w.VisibilityStatus);
        return window;
    }
}
