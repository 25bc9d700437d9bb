using System.Numerics;
using Nimbo.Engine.Rendering;
using Raylib_cs;
using Material = Nimbo.Engine.Rendering.Material;
using RaylibMesh = Raylib_cs.Mesh;

namespace Nimbo.Bench;

/// <summary>
/// The benchmark's yardstick: the draw scene as a plain Raylib program would draw it, with the same
/// meshes and the same lit program: a Raylib camera, the bodies in material order, a material's
/// values sent when it changes, one <c>DrawMesh</c> per body. Lighting, fog and shadows are sent once.
/// </summary>
internal sealed class BareRaylibDraw : IDisposable
{
    private readonly ShaderProgram _program;
    private readonly RaylibMesh[] _meshes;
    private readonly (int Mesh, Matrix4x4 Transform, Material Material)[] _draws;
    private readonly int[] _locations;
    private readonly ShaderProperty[] _properties;
    private readonly int _receiveShadows;
    private readonly Raylib_cs.Color _background;
    private Camera3D _camera;

    public BareRaylibDraw(DrawBenchScene scene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DrawBenchScene.Width, DrawBenchScene.Height, "bare Raylib");
        Raylib.SetTargetFPS(0);
        _program = new ShaderProgram(ShadingModel.Lit);
        var lighting = new FrameLighting();
        lighting.Set(DrawBenchScene.Settings(), DrawBenchScene.CameraPosition);
        ShadowsOfNearestBodies(scene, lighting);
        _program.SetFrame(lighting);

        var meshes = scene.Bodies.Select(b => b.Mesh).Distinct().ToList();
        _meshes = meshes.Select(GpuMeshes.Upload).ToArray();
        _draws = scene.Bodies.OrderBy(b => b.Material.GetHashCode())
            .Select(b => (meshes.IndexOf(b.Mesh), Matrix4x4.Transpose(b.Placement), b.Material)).ToArray();
        _properties = [.. scene.Materials[0].Shader.Properties.Where(p => p.Kind != ShaderPropertyKind.Texture)];
        _locations = _properties.Select(p => Raylib.GetShaderLocation(_program.Gpu, p.Name)).ToArray();
        _receiveShadows = Raylib.GetShaderLocation(_program.Gpu, "receiveShadows");
        _background = RaylibConvert.Color(DrawBenchScene.Settings().FogColor);
        var forward = Vector3.Transform(Vector3.UnitZ, DrawBenchScene.CameraRotation);
        _camera = new Camera3D(DrawBenchScene.CameraPosition, DrawBenchScene.CameraPosition + forward, Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_camera);
        Material? current = null;
        foreach (var (mesh, transform, material) in _draws)
        {
            if (!ReferenceEquals(material, current)) Send(current = material);
            Raylib.DrawMesh(_meshes[mesh], _program.Material, transform);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        _program.Dispose();
        Raylib.CloseWindow();
    }

    private void Send(Material material)
    {
        for (var i = 0; i < _properties.Length; i++)
        {
            var name = _properties[i].Name;
            switch (_properties[i].Kind)
            {
                case ShaderPropertyKind.Color:
                    Raylib.SetShaderValue(_program.Gpu, _locations[i], RaylibConvert.Vector(material.GetColor(name)), ShaderUniformDataType.Vec4);
                    break;
                case ShaderPropertyKind.Vector:
                    Raylib.SetShaderValue(_program.Gpu, _locations[i], material.GetVector(name), ShaderUniformDataType.Vec4);
                    break;
                default:
                    Raylib.SetShaderValue(_program.Gpu, _locations[i], material.GetFloat(name), ShaderUniformDataType.Float);
                    break;
            }
        }
        Raylib.SetShaderValue(_program.Gpu, _receiveShadows, 1f, ShaderUniformDataType.Float);
    }

    /// <summary>As many blob shadows as the engine sends: those of the bodies nearest the camera.</summary>
    private static void ShadowsOfNearestBodies(DrawBenchScene scene, FrameLighting lighting)
    {
        var nearest = scene.Bodies.Where(b => b.Mesh != scene.Track)
            .Select(b => b.Mesh.Bounds.TransformedBy(b.Placement))
            .OrderBy(b => Vector3.DistanceSquared(b.Center, DrawBenchScene.CameraPosition))
            .Take(FrameLighting.MaxShadows).ToArray();
        for (var i = 0; i < nearest.Length; i++)
            lighting.Shadows[i] = new Vector4(nearest[i].Center.X, nearest[i].Min.Y, nearest[i].Center.Z, MathF.Max(nearest[i].Extents.X, nearest[i].Extents.Z));
        lighting.ShadowCount = nearest.Length;
    }
}
