using Nimbo.Engine.Core;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>
/// A screen that owns one canvas and one canvas group and cycles Closed → Opening → Opened →
/// Closing → Closed. Subclasses animate in the two hooks and end the animation with
/// <see cref="WindowOpened"/> or <see cref="WindowClosed"/>. Controls become usable only once
/// opening completes and stop being usable the moment <see cref="Close"/> is called.
/// </summary>
public abstract class WindowImpl : Component, IWindow
{
    [Serialized] protected Canvas _canvas = null!;
    [Serialized] protected CanvasGroup _canvasGroup = null!;

    private bool _interactable;

    /// <summary>Called once per status change, even when the status stays the same, in subscription order.</summary>
    public event WindowEvents? OnVisibilityStatusChanged;

    public WindowVisibilityStatus VisibilityStatus { get; private set; }

    /// <summary>Captures the group's authored interactable flag and closes the window; overriders call the base first.</summary>
    public virtual void Init()
    {
        _interactable = _canvasGroup.Interactable;
        WindowClosed();
    }

    public void Open()
    {
        if (VisibilityStatus != WindowVisibilityStatus.Closed) return;
        _canvas.Enabled = true;
        _canvasGroup.Enabled = true;
        ChangeVisibilityStatus(WindowVisibilityStatus.Opening);
        OpenInternal();
    }

    public void Close()
    {
        if (VisibilityStatus is WindowVisibilityStatus.Closing or WindowVisibilityStatus.Closed) return;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
        ChangeVisibilityStatus(WindowVisibilityStatus.Closing);
        CloseInternal();
    }

    protected virtual void OpenInternal() => WindowOpened();

    protected virtual void CloseInternal() => WindowClosed();

    protected void WindowOpened()
    {
        _canvasGroup.Interactable = _interactable;
        _canvasGroup.BlocksRaycasts = true;
        ChangeVisibilityStatus(WindowVisibilityStatus.Opened);
    }

    protected void WindowClosed()
    {
        _canvas.Enabled = false;
        _canvasGroup.Enabled = false;
        ChangeVisibilityStatus(WindowVisibilityStatus.Closed);
    }

    private void ChangeVisibilityStatus(WindowVisibilityStatus newStatus)
    {
        VisibilityStatus = newStatus;
        OnVisibilityStatusChanged?.Invoke(this);
    }
}
