using Nimbo.Engine.Cameras;
using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>Moves in close on the row while an end window is up: the zoom camera is live while its object is active.</summary>
public sealed class DemoCameraManager : Component
{
    [Serialized] private VirtualCamera _zoomCamera = null!;

    public bool IsZoomed => _zoomCamera.GameObject.ActiveSelf;

    public void ZoomIn() => _zoomCamera.GameObject.SetActive(true);

    public void ZoomOut() => _zoomCamera.GameObject.SetActive(false);
}
