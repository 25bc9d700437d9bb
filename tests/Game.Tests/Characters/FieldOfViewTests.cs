using System.Numerics;
using Nimbo.Engine.Cameras;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Characters;

/// <summary>The race camera widens with the player's speed: nothing up to the middle of the speed range, all of it at the maximum.</summary>
public sealed class FieldOfViewTests
{
    private static float Fov(RacerLabRun lab, string camera) => lab.Named(camera).GetComponent<VirtualCamera>()!.Lens.FieldOfView;

    [Fact]
    public void TheFieldOfViewFollowsTheSpeedAndFallsBackWhileDancing()
    {
        using var lab = RacerLabRun.Start();
        var camera = lab.Library.GetAsset<NimboLane.Flow.CameraData>("cameras/race");
        var zoom = Fov(lab, "Zoom Camera");
        lab.RollToCruise();
        lab.RunSeconds(1f);
        // Cruising speed is below the middle of the range: ratio 0.
        Assert.Equal(camera.MinFov, Fov(lab, "Race Camera"), 0.3f);

        for (var i = 0; i < 120; i++)
        {
            lab.Body.Velocity = new Vector3(0f, 0f, lab.Data.BallMaxSpeed);
            lab.Host.RunFrames(1);
        }
        Assert.True(Fov(lab, "Race Camera") > camera.MaxFov - 1.5f, $"wide at full speed: {Fov(lab, "Race Camera")}");
        Assert.Equal(Fov(lab, "Race Camera"), Fov(lab, "Air Camera"));

        lab.Player.CrossEndLine();
        lab.RunSeconds(2f);
        Assert.Equal(camera.MinFov, Fov(lab, "Race Camera"), 0.3f);
        Assert.Equal(zoom, Fov(lab, "Zoom Camera"));
    }
}
