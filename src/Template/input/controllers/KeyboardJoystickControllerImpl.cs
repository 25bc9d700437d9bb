using System.Collections;
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Input;

namespace QEV.PrototypeTemplate.Input.Controllers;

/// <summary>
/// Stick callbacks from the arrow keys: a press lasts while any arrow key is held, and the stick
/// points along the held keys at length 1. Opposite keys cancel; with nothing left no stick value is raised.
/// </summary>
public sealed class KeyboardJoystickControllerImpl : TouchControllerImpl, IJoystickController
{
    private bool _touching;
    private Vector2 _joystickPosition;
    private bool _left;
    private bool _right;
    private bool _up;
    private bool _down;
    private bool _any;

    public KeyboardJoystickControllerImpl(Component host)
        : base(host)
    {
    }

    public event JoystickEvent? OnJoystickInputReceived;

    protected override IEnumerator UpdateRoutine() => EveryFrame(ReadArrowKeys);

    protected override void DoOnTouchStart() => CallOnTouchStart();

    protected override void DoOnTouching() => CallOnTouching();

    protected override void DoOnTouchEnd() => CallOnTouchEnd();

    private void ReadArrowKeys()
    {
        _left = Input.GetKey(Key.LeftArrow).Held;
        _right = Input.GetKey(Key.RightArrow).Held;
        _up = Input.GetKey(Key.UpArrow).Held;
        _down = Input.GetKey(Key.DownArrow).Held;
        _any = _left || _right || _up || _down;

        if (!_touching && _any)
        {
            DoOnTouchStart();
        }

        if (_touching && !_any)
        {
            DoOnTouchEnd();
        }

        if (_any)
        {
            DoOnTouching();
        }

        _touching = _any;

        float x = (_left ? -1f : 0f) + (_right ? 1f : 0f);
        float y = (_up ? 1f : 0f) + (_down ? -1f : 0f);
        _joystickPosition = new Vector2(x, y);
        if (x != 0f || y != 0f)
        {
            _joystickPosition = Vector2.Normalize(_joystickPosition);
            OnJoystickInputReceived?.Invoke(_joystickPosition);
        }
    }
}
