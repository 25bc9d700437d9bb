/*
 * Checks how the main camera is chosen and how world points land on the screen, first through
 * cameras in a headless host and then through the bare projection matrix. The host's context has
 * to be made current before objects are created, since the cameras and the static main-camera
 * lookup find their engine that way. The tests work with signs and simple ratios, so a mirrored
 * axis or a wrong depth range shows up directly.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void TheMainCameraIsTheEnabledOneOfHighestDepth()
    {
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        Assert.Null(Camera.Main);
        var low = new GameObject("low").AddComponent<Camera>();
        var high = new GameObject("high").AddComponent<Camera>();
        var tie = new GameObject("tie").AddComponent<Camera>();
        (low.Depth, high.Depth, tie.Depth) = (-1f, 2f, 2f);

        // Depths are -1, 2 and 2, so the tie goes to the camera created first. From here the
        // current winner is taken out in three different ways: by deactivating its object, by
        // disabling the component and by destroying the object.
        Assert.Same(high, Camera.Main);
        high.GameObject.SetActive(false);
        Assert.Same(tie, Camera.Main);
        tie.Enabled = false;
        Assert.Same(low, Camera.Main);
        EngineObject.Destroy(low.GameObject);
        // The destroyed object is only looked for after a frame has run.
        host.RunFrames(1);
        Assert.Null(Camera.Main);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWorldsRightAndUpAreTheScreensRightAndUpWhateverTheProjection(bool orthographic)
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.Context.MakeCurrent();
        var camera = new GameObject("eye").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        host.RunFrames(1);

        var centre = camera.WorldToViewportPoint(Vector3.Zero);
        // The Z of a viewport point is the distance along the view: from -10 to the origin is 10.
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), centre, new VectorTolerance(1e-5f));
        Assert.True(camera.WorldToViewportPoint(new Vector3(1f, 0f, 0f)).X > 0.5f);
        Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 1f, 0f)).Y > 0.5f);
        // Half of the 540 pixel width.
        Assert.Equal(270f, camera.WorldToScreenPoint(Vector3.Zero).X, 3);
        Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 0f, -20f)).Z < 0f);

        // Turned to look along +X, the world's +Z is now on the screen's left.
        camera.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Assert.True(camera.WorldToViewportPoint(new Vector3(10f, 0f, -9f)).X < 0.5f);
        Assert.True(camera.WorldToViewportPoint(new Vector3(10f, 0f, -11f)).X > 0.5f);
    }

    [Fact]
    public void TheProjectionPutsTheNearPlaneAtDepthMinusOneAndTheFarPlaneAtOne()
    {
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var camera = new GameObject("eye").AddComponent<Camera>();
        (camera.NearClipPlane, camera.FarClipPlane, camera.FieldOfView) = (0.5f, 100f, 90f);
        var projection = camera.GetProjectionMatrix(2f);

        Vector4 Clip(float x, float y, float z) => Vector4.Transform(new Vector4(x, y, z, 1f), projection);
        var near = Clip(0f, 0f, 0.5f);
        var far = Clip(0f, 0f, 100f);
        // At a field of view of 90° the half height at distance 1 is tan 45° = 1, and aspect 2
        // makes the half width 2, so (2, 1, 1) is the top right corner.
        var corner = Clip(2f, 1f, 1f);

        Assert.Equal((-1f, 1f), (near.Z / near.W, far.Z / far.W));
        Assert.Equal((1f, 1f), (corner.X / corner.W, corner.Y / corner.W));
    }
}
