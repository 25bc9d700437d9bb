using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.Engine.Input;
using QEV.Kit.BaseKit.Utils;

namespace QEV.PrototypeTemplate.Input.Controllers;

/// <summary>
/// Tracks a press that starts off the UI until it ends anywhere, on a routine of the host that
/// steps once at construction and then every frame after the per-frame callbacks, until the
/// host is destroyed or deactivated. A press that starts and ends in one frame raises start,
/// touching and end in that frame.
/// </summary>
public abstract class TouchControllerImpl : ITouchController
{
    private bool _touching;

    /// <summary>The first step runs before derived constructors: their state must come from field initialisers.</summary>
    protected TouchControllerImpl(Component host)
    {
        Precondition.CheckNotNull(host);
        Input = host.Engine.Input;
        host.StartRoutine(UpdateRoutine());
    }

    public event TouchEvent? OnTouchStart;

    /// <summary>The host's engine's input: screen size and keys.</summary>
    protected InputState Input { get; }

    public event TouchEvent? OnTouching;

    public event TouchEvent? OnTouchEnd;

    protected abstract void DoOnTouchStart();

    protected abstract void DoOnTouching();

    protected abstract void DoOnTouchEnd();

    protected virtual IEnumerator UpdateRoutine() => EveryFrame(TrackPress);

    protected static IEnumerator EveryFrame(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    protected void CallOnTouchStart() => OnTouchStart?.Invoke();

    protected void CallOnTouching() => OnTouching?.Invoke();

    protected void CallOnTouchEnd() => OnTouchEnd?.Invoke();

    private void TrackPress()
    {
        if (InputWrapper.NonUiTouchStart)
        {
            _touching = true;
            DoOnTouchStart();
            CallOnTouchStart();
        }

        if (_touching)
        {
            DoOnTouching();
            CallOnTouching();
        }

        // Not filtered by UI: a tracked press ends wherever it is released.
        if (InputWrapper.TouchEnd && _touching)
        {
            _touching = false;
            DoOnTouchEnd();
            CallOnTouchEnd();
        }
    }
}
