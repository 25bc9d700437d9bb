using System.Numerics;
using Nimbo.Engine.Cameras;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tweens;

namespace Nimbo.Engine.Tests.Cameras;

/// <summary>A headless host with a camera driven by a brain, and helpers to place virtual cameras.</summary>
internal sealed class CameraRig : IDisposable
{
    public CameraRig()
    {
        Host = new HeadlessHost(new HostOptions { RethrowCallbackErrors = true });
        Host.Context.MakeCurrent();
        var main = new GameObject("main camera");
        Camera = main.AddComponent<Camera>();
        Brain = main.AddComponent<CameraBrain>();
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public CameraBrain Brain { get; }

    public Vector3 Shown => Camera.Transform.Position;

    /// <summary>A virtual camera standing at <paramref name="position"/>, turned <paramref name="yaw"/> degrees from +Z.</summary>
    public static VirtualCamera Still(string name, Vector3 position, int priority = 10, float yaw = 0f, float fieldOfView = 60f)
    {
        var camera = new GameObject(name).AddComponent<VirtualCamera>();
        camera.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        camera.Priority = priority;
        camera.Lens.FieldOfView = fieldOfView;
        return camera;
    }

    public static void BlendIn(VirtualCamera camera, float duration, Ease ease = Ease.Linear)
    {
        camera.UseCustomBlend = true;
        camera.CustomBlend = new CameraBlend(duration, ease);
    }

    /// <summary>Runs frames one by one, <paramref name="beforeFrame"/> before each; fails if the view moves more than <paramref name="maxStep"/> in a frame.</summary>
    public void RunSmoothly(int frames, float maxStep, Action<int>? beforeFrame = null)
    {
        var previous = Shown;
        for (var frame = 0; frame < frames; frame++)
        {
            beforeFrame?.Invoke(frame);
            Host.RunFrames(1);
            Assert.InRange(Vector3.Distance(previous, Shown), 0f, maxStep);
            previous = Shown;
        }
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose() => Host.Dispose();
}
