using Nimbo.Engine.Cameras;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Routines;

namespace NimboLane.Flow;

/// <summary>
/// The race's camera rig: one of the race, air, zoom and fall cameras is live at a time, the field
/// of view widens with the player's speed, and speed lines stream past while the air camera is live.
/// </summary>
public sealed class CameraManager : Component
{
    [Serialized] private CameraData _cameraData = null!;
    [Serialized] private VirtualCamera _raceCamera = null!;
    [Serialized] private VirtualCamera _airCamera = null!;
    [Serialized] private VirtualCamera _zoomCamera = null!;
    [Serialized] private VirtualCamera _fallCamera = null!;
    [Serialized] private ParticleSystem _speedParticles = null!;
    private float _velocity;
    // Made at the first glide and restarted at every one after.
    private Routine? _speedParticlesRoutine;

    public void ActivateRaceCam()
    {
        Show(_raceCamera);
        StopSpeedParticles();
    }

    public void ActivateAirCamera()
    {
        Show(_airCamera);
        // A second call restarts the one routine, so none is left running that nothing can stop.
        _speedParticlesRoutine = _speedParticlesRoutine is null
            ? StartRoutine(new SpeedLines(_speedParticles))
            : RestartRoutine(_speedParticlesRoutine);
    }

    public void ActivateZoomCam()
    {
        Show(_zoomCamera);
        StopSpeedParticles();
    }

    /// <summary>
    /// Cuts to the race camera on the player, undamped: for a racer put somewhere by code (at the
    /// start by a reset, back on the track after a fall), where a blend would fly across the map or
    /// up from the void.
    /// </summary>
    public void CutToRaceCam()
    {
        ActivateRaceCam();
        _raceCamera.CutIn();
    }

    /// <summary>Stops the view where it is and turns it after the falling player, cut without a blend.</summary>
    public void WatchFall()
    {
        if (Camera.Main is { } shown) _fallCamera.Transform.SetPositionAndRotation(shown.Transform.Position, shown.Transform.Rotation);
        _fallCamera.LookAt = GameGraph.PlayerController.Character.Transform;
        Show(_fallCamera);
        StopSpeedParticles();
        _fallCamera.CutIn();
    }

    /// <summary>Holds the fall's view still: the racer is caught back on the track out of its sight.</summary>
    public void StopWatchingFall() => _fallCamera.LookAt = null;

    public void ChangeFOV(float fovRatio)
    {
        var target = _cameraData.MinFov + (_cameraData.MaxFov - _cameraData.MinFov) * MathUtil.Clamp01(fovRatio);
        var fov = MathUtil.SmoothDamp(_raceCamera.Lens.FieldOfView, target, ref _velocity, _cameraData.SmoothFov, Time.FixedDeltaTime);
        _raceCamera.Lens.FieldOfView = fov;
        _airCamera.Lens.FieldOfView = fov;
    }

    private void Show(VirtualCamera camera)
    {
        _raceCamera.GameObject.SetActive(camera == _raceCamera);
        _airCamera.GameObject.SetActive(camera == _airCamera);
        _zoomCamera.GameObject.SetActive(camera == _zoomCamera);
        _fallCamera.GameObject.SetActive(camera == _fallCamera);
    }

    private void StopSpeedParticles() => StopRoutine(_speedParticlesRoutine);
}
