using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate;

/// <summary>
/// Shows the tutorial hand placed among its descendants, with no animation of its own. Its
/// camera is lined up so world x and y equal screen pixels; a scene whose hand is pure UI may
/// leave the camera out.
/// </summary>
public sealed class TutoWindow : WindowImpl
{
    [Serialized] private IOrthographicCamera? _camera = null;

    private ITutoUI? _tuto;

    public override void Init()
    {
        base.Init();
        _tuto = GetComponentInChildren<ITutoUI>();
    }

    protected override void OpenInternal()
    {
        if (_camera is not null)
        {
            SetCamera(_camera);
            _camera.Enabled = true;
        }
        _tuto?.Show();
        WindowOpened();
    }

    protected override void CloseInternal()
    {
        if (_camera is not null) _camera.Enabled = false;
        _tuto?.Hide();
        WindowClosed();
    }

    private void SetCamera(IOrthographicCamera camera)
    {
        var input = Engine.Input;
        var halfWidth = input.ScreenWidth / 2;
        var halfHeight = input.ScreenHeight / 2;
        var position = camera.Transform.Position;
        camera.Transform.Position = new System.Numerics.Vector3(halfWidth, halfHeight, position.Z);
        camera.OrthographicSize = halfHeight;
    }
}
