/*
 * Builds a camera in a headless host, makes a Frustum from its matrices, eye position and fog
 * settings, and asks whether it may contain one box per case. The cases separate the two reasons
 * for leaving a box out: lying outside the view, and lying in full fog below the eye with a
 * matching background.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>What the renderer leaves out: boxes outside the view, and boxes the fog wholly hides where the background is the fog's colour.</summary>
public sealed class FrustumTests
{
    /// <summary>
    /// The three flags are fog on, fog meeting the background, and the expected answer.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, bool, bool> Boxes => new()
    {
        { "in front", new(0f, 0f, 20f), new(1f), true, true, true },
        { "behind the camera", new(0f, 0f, -20f), new(1f), true, true, false },
        { "a long box beside the view, its sphere reaching in", new(9f, 2f, 10f), new(0.5f, 0.5f, 8f), true, true, false },
        { "beyond the full fog, below the eye", new(0f, 0f, 300f), new(1f), true, true, false },
        { "beyond the full fog, reaching above the eye", new(0f, 2f, 300f), new(1f), true, true, true },
        { "beyond the full fog, the fog off", new(0f, 0f, 300f), new(1f), false, true, true },
        { "beyond the full fog, another background", new(0f, 0f, 300f), new(1f), true, false, true },
        { "inside the fog, still showing", new(0f, 0f, 150f), new(1f), true, true, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void OnlyWhatTheCameraCanShowIsDrawn(string box, Vector3 centre, Vector3 extents, bool fog, bool fogMeetsBackground, bool drawn)
    {
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        (camera.FieldOfView, camera.FarClipPlane) = (60f, 400f);
        // The eye at height 2 decides which far boxes reach above it; the far plane of 400 keeps
        // those at 300 in range.
        camera.Transform.Position = new Vector3(0f, 2f, 0f);
        // Squared exponential fog leaves about 6.6% of a colour at 150 and about 0.002% at 300.
        var settings = new RenderSettings { Fog = fog, FogMode = FogMode.ExponentialSquared, FogDensity = 0.011f };
        var frustum = new Frustum(camera.ViewMatrix * camera.GetProjectionMatrix(540f / 960f), camera.Transform.Position, settings, fogMeetsBackground);

        Assert.True(frustum.MayContain(new Bounds(centre, extents)) == drawn, $"{box}: drawn should be {drawn}");
    }
}
