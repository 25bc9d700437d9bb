/*
 * Replays one captured frame through direct Raylib calls. The constructor does the one-time work:
 * it opens the window, builds a program per shading model with the frame's lighting, uploads the
 * meshes and flattens the bodies into a sorted array. Each Frame call then walks that array and
 * sends only material values, so later changes to the DrawList's bodies or camera are not seen.
 * Dispose releases the GPU objects and closes the window, after which Frame must not be called.
 */
using System.Numerics;
using Nimbo.Engine.Rendering;
using Raylib_cs;
using Material = Nimbo.Engine.Rendering.Material;
using RaylibMesh = Raylib_cs.Mesh;

namespace Nimbo.Bench;

/// <summary>
/// The benchmarks' yardstick: a frame as a plain Raylib program would draw it, with the same meshes
/// and the same GPU programs: a Raylib camera, the bodies in material order, a material's values
/// sent when it changes, one <c>DrawMesh</c> per body, then the texts with Raylib's font.
/// Lighting, fog and shadows are sent once.
/// </summary>
internal sealed class BareRaylibDraw : IDisposable
{
    /// <summary>
    /// Materials of one model share a program, so each overwrites the values the previous one left
    /// there.
    /// </summary>
    private readonly Dictionary<ShadingModel, ShaderProgram> _programs = new();
    private readonly RaylibMesh[] _meshes;
    /// <summary>
    /// Mesh is an index into _meshes, and Transform is already transposed for Raylib.
    /// </summary>
    private readonly (int Mesh, Matrix4x4 Transform, Material Material)[] _draws;
    private readonly DrawList.Label[] _labels;
    private readonly Raylib_cs.Color _background;
    private Camera3D _camera;

    public BareRaylibDraw(DrawList frame, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Creates the graphics context that the programs and mesh uploads below depend on.
        Raylib.InitWindow(width, height, "bare Raylib");
        // Zero means no frame cap, so no waiting is added to a frame's time.
        Raylib.SetTargetFPS(0);
        var lighting = new FrameLighting();
        lighting.Set(frame.Settings, frame.CameraPosition);
        // Must run before the loop, because SetFrame passes this lighting to each program.
        ShadowsOfNearestBodies(frame, lighting);
        foreach (var model in frame.Bodies.Select(b => b.Material.Shader.Model).Distinct())
        {
            // One general program per model, as a plain program would have: every feature, the fog curve of the frame.
            var program = _programs[model] = new ShaderProgram(new ProgramKey(model, lighting.FogMode, ProgramFeatures.All));
            program.SetFrame(lighting);
        }

        var meshes = frame.Bodies.Select(b => b.Mesh).Distinct().ToList();
        _meshes = meshes.Select(GpuMeshes.Upload).ToArray();
        // Sorting by hash puts a material's bodies side by side; if two materials share a hash
        // they may interleave, which costs extra sends but still draws correctly. System.Numerics
        // keeps translation in the fourth row and Raylib in the fourth column, hence the
        // transpose.
        _draws = frame.Bodies.OrderBy(b => b.Material.Shader.Model).ThenBy(b => b.Material.GetHashCode())
            .Select(b => (meshes.IndexOf(b.Mesh), Matrix4x4.Transpose(b.Placement), b.Material)).ToArray();
        _labels = [.. frame.Labels];
        _background = RaylibConvert.Color(frame.Settings.FogColor);
        var forward = Vector3.Transform(Vector3.UnitZ, frame.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, frame.CameraRotation);
        _camera = new Camera3D(frame.CameraPosition, frame.CameraPosition + forward, up, frame.FieldOfView, CameraProjection.Perspective);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_camera);
        // Starting from null makes the first body send its material and set program. Bodies with
        // materials A, A, B cause two sends and three draws.
        Material? current = null;
        ShaderProgram program = null!;
        foreach (var (mesh, transform, material) in _draws)
        {
            if (!ReferenceEquals(material, current))
            {
                program = _programs[material.Shader.Model];
                Send(program, current = material);
            }
            Raylib.DrawMesh(_meshes[mesh], program.Material, transform);
        }
        Raylib.EndMode3D();
        // Drawn after EndMode3D, so positions are screen pixels; the casts drop fractions, 12.9
        // becoming 12.
        foreach (var label in _labels)
            Raylib.DrawText(label.Text, (int)label.Position.X, (int)label.Position.Y, (int)label.Size, RaylibConvert.Color(label.Color));
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // Meshes and programs go first, since CloseWindow destroys the context they belong to.
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        foreach (var program in _programs.Values) program.Dispose();
        Raylib.CloseWindow();
    }

    private static void Send(ShaderProgram program, Material material)
    {
        foreach (var property in material.Shader.Properties)
        {
            if (property.Kind == ShaderPropertyKind.Texture) continue;
            var location = program.Location(property.Name);
            switch (property.Kind)
            {
                case ShaderPropertyKind.Color:
                    Raylib.SetShaderValue(program.Gpu, location, RaylibConvert.Vector(material.GetColor(property.Name)), ShaderUniformDataType.Vec4);
                    break;
                case ShaderPropertyKind.Vector:
                    Raylib.SetShaderValue(program.Gpu, location, material.GetVector(property.Name), ShaderUniformDataType.Vec4);
                    break;
                default:
                    Raylib.SetShaderValue(program.Gpu, location, material.GetFloat(property.Name), ShaderUniformDataType.Float);
                    break;
            }
        }
    }

    /// <summary>As many blob shadows as the engine sends: those of the shadow casters nearest the camera.</summary>
    private static void ShadowsOfNearestBodies(DrawList frame, FrameLighting lighting)
    {
        var nearest = frame.Bodies.Where(b => b.CastsShadow)
            .Select(b => b.Mesh.Bounds.TransformedBy(b.Placement))
            .OrderBy(b => Vector3.DistanceSquared(b.Center, frame.CameraPosition))
            .Take(FrameLighting.MaxShadows).ToArray();
        // Packs the centre's X and Z around the body's lowest Y, with the larger horizontal extent
        // as W: extents of 0.5 by 0.8 give 0.8.
        for (var i = 0; i < nearest.Length; i++)
            lighting.Shadows[i] = new Vector4(nearest[i].Center.X, nearest[i].Min.Y, nearest[i].Center.Z, MathF.Max(nearest[i].Extents.X, nearest[i].Extents.Z));
        lighting.ShadowCount = nearest.Length;
    }
}
