using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.UI;

namespace Nimbo.Bench;

/// <summary>What a frame shows, as a plain program would hold it: the lit bodies, the camera, the scene's light and fog, and the texts on screen.</summary>
internal sealed record DrawList(
    IReadOnlyList<DrawList.Body> Bodies,
    Vector3 CameraPosition,
    Quaternion CameraRotation,
    float FieldOfView,
    RenderSettings Settings,
    IReadOnlyList<DrawList.Label> Labels)
{
    public readonly record struct Body(Mesh Mesh, Matrix4x4 Placement, Material Material, bool CastsShadow);

    public readonly record struct Label(string Text, Vector2 Position, float Size, Color Color);

    /// <summary>The mesh renderers, the main camera and the texts drawn now in the engine running on this thread.</summary>
    public static DrawList Capture(EngineContext engine)
    {
        var bodies = engine.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.Enabled && r.DrawnMesh is not null && r.DrawnMaterial is not null)
            .Select(r => new Body(r.DrawnMesh!, r.RenderMatrix, r.DrawnMaterial!, r.CastShadows))
            .ToList();
        var labels = engine.FindObjectsOfType<UiText>()
            .Where(t => t.Enabled && t.Text.Length > 0)
            .Select(t =>
            {
                var rect = t.GetCanvasRect().Scaled(Canvas.ScaleFactorOf(t.GameObject));
                return new Label(t.Text, rect.Min, t.FontSize * Canvas.ScaleFactorOf(t.GameObject), t.GetDrawnColor());
            })
            .ToList();
        var camera = Camera.Main ?? throw new InvalidOperationException("the scene has no main camera");
        var settings = new RenderSettings();
        settings.CopyFrom(engine.RenderSettings);
        return new DrawList(bodies, camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, settings, labels);
    }
}
