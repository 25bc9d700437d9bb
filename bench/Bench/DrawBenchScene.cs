using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace Nimbo.Bench;

/// <summary>
/// The scene both draw benchmarks draw: a 120 m triangle-mesh track with walls, 11 balls and 40
/// boxes on it, four lit materials, fog and blob shadows, seen from behind and above as in the race.
/// </summary>
internal sealed class DrawBenchScene
{
    public const int Width = 540;
    public const int Height = 960;
    public const int BallCount = 11;
    public const int BoxCount = 40;

    public static readonly Vector3 CameraPosition = new(0f, 4.4f, -15f);
    public static readonly Quaternion CameraRotation = Rotations.Euler(17f, 0f, 0f);

    /// <summary>The lane's cross-section, left to right: rail top, inner wall, floor, inner wall, rail top.</summary>
    private static readonly Vector2[] Profile = [new(-3.3f, 0.6f), new(-3f, 0.6f), new(-3f, 0f), new(3f, 0f), new(3f, 0.6f), new(3.3f, 0.6f)];

    public DrawBenchScene()
    {
        Track = BuildTrack(segments: 60, length: 120f, start: -20f);
        Materials =
        [
            Lit(new Color(0.56f, 0.61f, 0.81f)),
            Lit(new Color(0.15f, 0.52f, 1f)),
            Lit(new Color(0.9f, 0.28f, 0.3f)),
            Lit(new Color(0.95f, 0.76f, 0.31f)),
        ];
        var bodies = new List<Body> { new(Track, Matrix4x4.CreateTranslation(0f, 0f, 0f), Materials[0]) };
        var sphere = Primitives.CreateSphere();
        var box = Primitives.CreateBox();
        for (var i = 0; i < BallCount; i++)
            bodies.Add(new Body(sphere, Matrix4x4.CreateTranslation(-2.4f + (i % 5) * 1.2f, 0.5f, -8f + i * 1.6f), Materials[1 + i % 2]));
        for (var i = 0; i < BoxCount; i++)
        {
            var placement = Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateRotationY(i * 0.4f) * Matrix4x4.CreateTranslation(-2.5f + (i * 7 % 11) * 0.5f, 0.45f, 10f + i * 2f);
            bodies.Add(new Body(box, placement, Materials[3]));
        }
        Bodies = bodies;
    }

    public Mesh Track { get; }
    public IReadOnlyList<Material> Materials { get; }
    public IReadOnlyList<Body> Bodies { get; }

    public readonly record struct Body(Mesh Mesh, Matrix4x4 Placement, Material Material);

    public static RenderSettings Settings() => new()
    {
        FogColor = new Color(0.81f, 0.9f, 0.97f),
        FogDensity = 0.022f,
        AmbientLight = new Color(0.47f, 0.51f, 0.63f),
        LightDirection = new Vector3(0.45f, -1f, 0.55f),
        LightIntensity = 0.8f,
    };

    /// <summary>The scene as the bare Raylib program draws it, without texts.</summary>
    public DrawList ToDrawList() => new([.. Bodies.Select(b => new DrawList.Body(b.Mesh, b.Placement, b.Material, b.Mesh != Track))],
        CameraPosition, CameraRotation, 60f, Settings(), []);

    /// <summary>The scene as engine objects, in the engine running on this thread.</summary>
    public void Build()
    {
        RenderSettings.Current.CopyFrom(Settings());
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(CameraPosition, CameraRotation);
        (camera.ClearFlags, camera.BackgroundColor, camera.FarClipPlane) = (CameraClearFlags.SolidColor, Settings().FogColor, 300f);
        foreach (var body in Bodies)
        {
            var renderer = new GameObject("Body").AddComponent<MeshRenderer>();
            (renderer.Mesh, renderer.SharedMaterial) = (body.Mesh, body.Material);
            Matrix4x4.Decompose(body.Placement, out var scale, out var rotation, out var position);
            renderer.Transform.LocalScale = scale;
            renderer.Transform.SetPositionAndRotation(position, rotation);
            renderer.CastShadows = body.Mesh != Track;
        }
    }

    private static Material Lit(Color color) => new(new Shader(Material.DefaultShaderName, ShadingModel.Lit)) { Color = color };

    /// <summary>The profile swept along +Z, each strip with vertices of its own so its normals stay flat.</summary>
    private static Mesh BuildTrack(int segments, float length, float start)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var s = 0; s < segments; s++)
        {
            var (z0, z1) = (start + length * s / segments, start + length * (s + 1) / segments);
            for (var p = 0; p + 1 < Profile.Length; p++)
            {
                var (a, b) = (Profile[p], Profile[p + 1]);
                var first = vertices.Count;
                vertices.AddRange([new(a.X, a.Y, z0), new(a.X, a.Y, z1), new(b.X, b.Y, z1), new(b.X, b.Y, z0)]);
                triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            }
        }
        var mesh = new Mesh { Name = "Track", Vertices = [.. vertices] };
        mesh.Triangles = [.. triangles];
        mesh.RecalculateNormals();
        return mesh;
    }
}
