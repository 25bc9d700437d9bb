using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the virtual cameras: every frame, after the
/// late per-frame callbacks, it places the camera where the live virtual camera of highest
/// priority is and gives it that camera's lens. When another camera goes live it blends position,
/// rotation and lens over the new camera's blend (or <see cref="DefaultBlend"/>); a switch in the
/// middle of a blend blends on from what is shown, never jumping. The first camera shown is cut
/// to. With no live camera the brain leaves its camera where it is, and blends from there when
/// one goes live again. Without a <see cref="Camera"/> on its object it moves the object only.
/// </summary>
public sealed class CameraBrain : Component
{
    // Switches faster than blends end stack up; past this depth the oldest two merge into a still picture.
    private const int MaximumDepth = 8;

    /// <summary>The blend to a camera that sets none of its own.</summary>
    public CameraBlend DefaultBlend = new();

    /// <summary>Added to the shown position, in the shown camera's own axes, every frame: a shake a game sets before the camera phase.</summary>
    public Vector3 ShakeOffset;

    // Bottom first; the top is the camera being shown or blended to.
    private readonly BlendEntry[] _stack = new BlendEntry[MaximumDepth];
    private int _depth;
    private bool _hasShown;
    private Camera? _camera;

    /// <summary>The virtual camera shown or being blended to; none while no camera is live.</summary>
    public VirtualCamera? ActiveVirtualCamera => _depth > 0 ? _stack[_depth - 1].Camera : null;

    public bool IsBlending => _depth > 1;

    /// <summary>How far the blend to the active camera has gone, 0..1 in time (before its ease); 1 when none runs.</summary>
    public float BlendProgress => IsBlending ? _stack[_depth - 1].Progress : 1f;

    /// <summary>The eased weight of the active camera in the blend; 1 when none runs.</summary>
    public float BlendWeight => IsBlending ? _stack[_depth - 1].Weight : 1f;

    protected internal override void OnEnable() => Engine.Cameras.AddBrain(this);

    protected internal override void OnDisable()
    {
        Engine.Cameras.RemoveBrain(this);
        Clear();
        _hasShown = false;
    }

    /// <summary>One frame of the camera phase, showing <paramref name="live"/> or, when null, nothing.</summary>
    internal void Step(VirtualCamera? live, int frame, float deltaTime)
    {
        if (live is null)
        {
            Clear();
            return;
        }
        for (var i = 1; i < _depth; i++) _stack[i].Elapsed += deltaTime;
        if (_depth == 0 && _hasShown) Push(BlendEntry.Snapshot(Shown()));
        var cut = live.TakeCutIn();
        if (_depth == 0 || !ReferenceEquals(_stack[_depth - 1].Camera, live))
            Push(new BlendEntry { Camera = live, Blend = _depth == 0 || cut ? CameraBlend.Cut : BlendTo(live) });

        for (var i = 0; i < _depth; i++) _stack[i].Refresh(frame, deltaTime);
        DropFinished();
        Show(Fold());
    }

    private CameraBlend BlendTo(VirtualCamera camera) => camera.UseCustomBlend ? camera.CustomBlend : DefaultBlend;

    private void Push(BlendEntry entry)
    {
        if (_depth == MaximumDepth)
        {
            _stack[1] = BlendEntry.Snapshot(CameraState.Blend(_stack[0].State, _stack[1].State, _stack[1].Weight));
            RemoveBelow(1);
        }
        _stack[_depth++] = entry;
    }

    // A finished blend hides everything under it.
    private void DropFinished()
    {
        for (var i = _depth - 1; i > 0; i--)
        {
            if (_stack[i].Progress < 1f) continue;
            RemoveBelow(i);
            return;
        }
    }

    private void RemoveBelow(int index)
    {
        Array.Copy(_stack, index, _stack, 0, _depth - index);
        Array.Clear(_stack, _depth - index, index);
        _depth -= index;
    }

    private CameraState Fold()
    {
        var state = _stack[0].State;
        for (var i = 1; i < _depth; i++) state = CameraState.Blend(state, _stack[i].State, _stack[i].Weight);
        return state;
    }

    private void Clear()
    {
        Array.Clear(_stack, 0, _depth);
        _depth = 0;
    }

    private Camera? FindCamera()
    {
        if (_camera == null) _camera = GetComponent<Camera>();
        return _camera;
    }

    private CameraState Shown()
    {
        var camera = FindCamera();
        var lens = camera is null ? new Lens() : new Lens(camera.FieldOfView, camera.OrthographicSize);
        return new CameraState(Transform.Position, Transform.Rotation, lens);
    }

    private void Show(in CameraState state)
    {
        Transform.SetPositionAndRotation(state.Position + Vector3.Transform(ShakeOffset, state.Rotation), state.Rotation);
        _hasShown = true;
        if (FindCamera() is not { } camera) return;
        camera.FieldOfView = Math.Clamp(state.Lens.FieldOfView, 1f, 179f);
        camera.OrthographicSize = MathF.Max(state.Lens.OrthographicSize, 0.001f);
    }
}
