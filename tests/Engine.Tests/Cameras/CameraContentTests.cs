/*
 * Loads a scene with a camera rig from JSON and checks that fields left out of a nested Lens or
 * CustomBlend object keep their defaults instead of becoming zero. The content goes through a
 * temporary ContentFolder into the host's scene list, is loaded at index 0, and one frame lets the
 * brain write to the real camera.
 */
using System.Numerics;
using Nimbo.Engine.Cameras;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tests.Content.Fixtures;
using Nimbo.Engine.Tweens;

namespace Nimbo.Engine.Tests.Cameras;

public sealed class CameraContentTests
{
    [Fact]
    public void ACameraRigAuthoredInASceneKeepsTheLensAndBlendDefaultsItDoesNotSet()
    {
        using var folder = new ContentFolder(new Dictionary<string, string>
        {
            ["scenes/catalogue.json"] = """["race"]""",
            ["scenes/race.json"] = """
                {
                  "objects": [
                    { "name": "Ball", "position": [0, 1, 20] },
                    { "name": "Main Camera", "components": [ { "type": "Camera" }, { "type": "CameraBrain" } ] },
                    { "name": "Race Cam", "components": [ { "type": "VirtualCamera", "fields": {
                        "Follow": { "ref": "Ball" }, "LookAt": { "ref": "Ball" }, "FollowOffset": [0, 3, -8],
                        "PositionDamping": [0.1, 0.2, 0], "Lens": { "FieldOfView": 50 },
                        "UseCustomBlend": true, "CustomBlend": { "Ease": "OutCubic" } } } ] }
                  ]
                }
                """,
        });
        using var host = new HeadlessHost(new HostOptions { RethrowCallbackErrors = true });
        host.Context.Scenes.Register(folder.Load(host.Context).GetScene("race"));
        host.Context.Scenes.LoadSceneNow(0);
        host.RunFrames(1);

        var race = host.Context.FindObjectOfType<VirtualCamera>()!;
        var camera = host.Context.FindObjectOfType<Camera>()!;
        // Of the lens the JSON gives the field of view alone, so 5 is the default; the 0.7 s
        // duration below is likewise not written there.
        Assert.Equal((50f, 5f), (race.Lens.FieldOfView, race.Lens.OrthographicSize));
        Assert.Equal((0.7f, Ease.OutCubic), (race.CustomBlend.Duration, race.CustomBlend.Ease));
        // Ball at (0, 1, 20) plus the offset (0, 3, −8) gives (0, 4, 12). It is met in the first
        // frame despite the damping, because a camera going live settles at once.
        Assert.Equal((new Vector3(0f, 4f, 12f), 50f), (camera.Transform.Position, camera.FieldOfView));
    }
}
