/*
 * Checks that a following camera is pulled in front of colliders between it and its target, and
 * eases back once they are gone. Follower builds a target at the origin with the camera 10 units
 * behind it, and Wall puts a box on the line between them.
 */
using System.Numerics;
using Nimbo.Engine.Cameras;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using static Nimbo.Engine.Tests.Cameras.CameraRig;

namespace Nimbo.Engine.Tests.Cameras;

public sealed class CameraSightTests
{
    private static readonly Vector3 Behind = new(0f, 0f, -10f);

    /// <summary>
    /// The caller owns the rig and has to dispose it. SightHeight 0 keeps the line of sight on the
    /// Z axis, through the middle of the walls.
    /// </summary>
    private static (CameraRig Rig, VirtualCamera Camera) Follower()
    {
        var rig = new CameraRig();
        var target = new GameObject("racer").Transform;
        var camera = Still("race", Vector3.Zero);
        (camera.Follow, camera.FollowOffset, camera.SightHeight) = (target, Behind, 0f);
        camera.KeepInSightOf = LayerMask.Everything;
        return (rig, camera);
    }

    private static GameObject Wall(float z, float depth = 1f)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, depth);
        return wall;
    }

    // In the way, the view stands in front of the wall; placed inside one, it never shows the inside.
    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(-10f, 4f)]
    public void AColliderBetweenTargetAndCameraPullsTheCameraInFrontOfIt(float wallZ, float depth)
    {
        var (rig, _) = Follower();
        using (rig)
        {
            Wall(wallZ, depth);
            rig.Host.RunFrames(2);
            // The face toward the target: −5 + 0.5 = −4.5 for the first wall. The second spans −12
            // to −8 and encloses the camera's place at −10, so its front is −8.
            var front = wallZ + depth / 2f;
            Assert.InRange(rig.Shown.Z, front + 0.1f, 0f);
            Assert.Equal(0f, rig.Shown.X, 1e-4f);
        }
    }

    [Fact]
    public void OnceClearTheCameraEasesBackOutToItsDistanceAndWithoutAMaskNothingIsInTheWay()
    {
        var (rig, camera) = Follower();
        using (rig)
        {
            var wall = Wall(-5f);
            rig.Host.RunFrames(2);
            EngineObject.Destroy(wall);
            rig.Host.RunFrames(2);
            // The wall goes at the end of the first frame, so the camera must have neither stayed
            // behind nor sprung all the way to −10.
            Assert.InRange(rig.Shown.Z, -9.99f, -4f);
            rig.Host.RunFrames(60);
            AssertNear(Behind, rig.Shown);

            Wall(-5f);
            // The new wall stands where the first one did; the empty mask alone keeps the camera
            // at its distance.
            camera.KeepInSightOf = LayerMask.Nothing;
            rig.Host.RunFrames(2);
            AssertNear(Behind, rig.Shown);
        }
    }
}
