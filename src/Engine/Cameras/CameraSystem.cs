using Nimbo.Engine.Core;

namespace Nimbo.Engine.Cameras;

/// <summary>
/// The virtual cameras and brains of one engine, kept in its services. Its phase runs after the
/// late per-frame callbacks, so every brain shows where targets ended up in this frame.
/// </summary>
internal sealed class CameraSystem
{
    private readonly GameClock _clock;
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private int _activations;

    public CameraSystem(GameClock clock) => _clock = clock;

    /// <summary>Adds a live camera; returns its activation order.</summary>
    public int AddCamera(VirtualCamera camera)
    {
        _cameras.Add(camera);
        return ++_activations;
    }

    public void RemoveCamera(VirtualCamera camera) => _cameras.Remove(camera);

    public void AddBrain(CameraBrain brain) => _brains.Add(brain);

    public void RemoveBrain(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>The live camera to show: the highest priority, and of equals the most recently activated.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var camera in _cameras)
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.ActivationOrder > best.ActivationOrder))
                best = camera;
        return best;
    }

    /// <summary>The camera phase of a frame: every enabled brain shows the best live camera.</summary>
    public void Update()
    {
        if (_brains.Count == 0) return;
        var best = Best();
        foreach (var brain in _brains) brain.Step(best, _clock.FrameCount, _clock.DeltaTime);
    }
}
