using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Nimbo.Engine.Hosts;

/// <summary>
/// Draws what the loaded scenes hold until real renderers exist: a sky, every active
/// <see cref="PlaceholderShape"/> seen from a fixed camera behind and above the origin looking
/// down +Z, and a frame counter.
/// </summary>
internal sealed class PlaceholderRenderer
{
    private static readonly RaylibColor SkyTop = new(96, 160, 230, 255);
    private static readonly RaylibColor SkyHorizon = new(200, 228, 250, 255);
    private static readonly RaylibColor CounterText = new(20, 40, 70, 255);

    private static readonly Camera3D Camera = new()
    {
        Position = new Vector3(0f, 7f, -17f),
        Target = new Vector3(0f, 0f, 2f),
        Up = Vector3.UnitY,
        FovY = 45f,
        Projection = CameraProjection.Perspective,
    };

    public void Draw(EngineContext context)
    {
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), SkyTop, SkyHorizon);
        Raylib.BeginMode3D(Camera);
        // Raylib is right-handed: seen from behind looking down +Z, its +X is on the left. Mirroring X puts
        // the world's +X on the right; mirrored triangles wind the other way, so culling is off meanwhile.
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Scalef(-1f, 1f, 1f);
        foreach (var scene in context.Scenes.Loaded)
            foreach (var root in scene.RootObjects)
                DrawTree(root);
        Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.DrawText($"frame {context.Clock.FrameCount}", 10, 10, 20, CounterText);
    }

    private static void DrawTree(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy) return;
        foreach (var component in gameObject.Components)
            if (component is PlaceholderShape { Enabled: true } shape)
                DrawShape(shape);
        foreach (var child in gameObject.Transform.Children) DrawTree(child.GameObject);
    }

    private static void DrawShape(PlaceholderShape shape)
    {
        var fill = ToRaylib(shape.Color);
        var edge = new RaylibColor(fill.R / 2, fill.G / 2, fill.B / 2, fill.A);
        Rlgl.PushMatrix();
        // Raylib reads matrices for column vectors, System.Numerics writes them for row vectors.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(shape.Transform.LocalToWorldMatrix));
        var size = shape.Size;
        if (shape.Kind == PlaceholderKind.Sphere)
        {
            Raylib.DrawSphereEx(Vector3.Zero, size.X / 2f, 12, 16, fill);
            Raylib.DrawSphereWires(Vector3.Zero, size.X / 2f, 12, 16, edge);
        }
        else
        {
            Raylib.DrawCubeV(Vector3.Zero, size, fill);
            Raylib.DrawCubeWiresV(Vector3.Zero, size, edge);
        }
        Rlgl.PopMatrix();
    }

    private static RaylibColor ToRaylib(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(MathUtil.Clamp01(channel) * 255f);
}
