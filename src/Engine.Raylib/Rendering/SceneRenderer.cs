/*
 * Turns the render world into one frame of Raylib calls, with Draw as the way in. Draw first
 * stores the frame's camera, settings, frustum and sizes in fields that the later steps read, so
 * none of those steps can run before it. Gather then culls renderers, chooses their materials,
 * meshes and bindings, and fills the two sorted lists that DrawOpaque and DrawTransparent walk.
 * Compiled programs are shared between materials through ProgramKey, while meshes, textures and
 * bindings sit in caches that are asked for with the frame number and evicted at the end of the
 * frame. Dispose releases the GPU resources.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;
using Raylib_cs;
using RaylibMesh = Raylib_cs.Mesh;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Draws an engine's 3D scene through its main camera: the background (skybox or colour), opaque
/// meshes grouped by material, then transparent meshes, sprites, trails and particles, farthest
/// first. Handedness is settled once, in the camera's projection (see <see cref="Camera"/>): our
/// view axes go straight to clip space, so our clockwise fronts reach the GPU clockwise and the
/// culled side is the GPU's "front" (counter-clockwise) one. Everything else stays in world axes.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    /// <summary>
    /// Raylib's numbers for the side to cull. Begin3D selects the front and End3D goes back to the
    /// back, which Raylib's own drawing expects.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures;
    /// <summary>
    /// Evicting a binding frees nothing, because its program belongs to _programs and may serve
    /// other materials.
    /// </summary>
    private readonly GpuCache<Material, MaterialBinding> _bindings = new(_ => { });
    private readonly Dictionary<ProgramKey, ShaderProgram> _programs = new();
    private readonly FrameLighting _lighting = new();
    private readonly DrawList _opaque = new();
    private readonly DrawList _transparent = new();
    /// <summary>
    /// Holds opaque meshes that are out of view or merged as well, since their shadows can still
    /// fall on something visible.
    /// </summary>
    private readonly List<Renderer> _shadowCasters = new();
    private readonly Material _defaultLit = new() { Name = "Default" };
    private readonly Material _defaultEffect = new(new Shader("Nimbo/Effect", ShadingModel.Unlit, BlendMode.Alpha)) { Name = "Default Effect" };
    private readonly Mesh _skyMesh = Primitives.CreateSphere();
    private readonly DrawCounter _counter = new();
    private readonly StaticBatches _static = new();
    private readonly RoundDetail _detail = new();
    private readonly ShadowBands _bands = new();
    private RenderSettings _settings = new();
    private Camera _camera = null!;
    private Frustum _frustum;
    private Matrix4x4 _toClip;
    /// <summary>
    /// Framebuffer size, which can differ from the screen size on high-density displays; the shadow
    /// bands use it because the scissor works in framebuffer pixels.
    /// </summary>
    private int _renderWidth, _renderHeight;
    /// <summary>
    /// Half the screen height times the projection's M22: an M22 of 1 on a screen 720 high gives
    /// 360.
    /// </summary>
    private float _pixelsPerUnit;
    private bool _perspective;
    private int _frame;
    private int _bindingOrder;

    public SceneRenderer(PlatformLog log) => _textures = new GpuTextures(log);

    /// <summary>Draws one frame; the caller has begun drawing and draws the UI afterwards.</summary>
    public void Draw(EngineContext context)
    {
        _frame++;
        var camera = context.RenderWorld.MainCamera;
        _settings = context.RenderSettings;
        if (camera is null)
        {
            // Nothing to see through: the screen shows the air, behind whatever canvases come next.
            Raylib.ClearBackground(RaylibConvert.Color(_settings.FogColor));
            _counter.Begin(Matrix4x4.Identity, 0, 0);
            _counter.Publish(context.RenderWorld.Drawn, _meshes.Count);
            return;
        }
        _camera = camera;
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var view = camera.ViewMatrix;
        // A window of zero height gets an aspect of 1, which avoids dividing by zero.
        var projection = camera.GetProjectionMatrix(height > 0 ? (float)width / height : 1f);
        var eye = camera.Transform.Position;
        // A camera set to show the skybox falls back to its own background colour when the
        // settings have none.
        var sky = camera.ClearFlags == CameraClearFlags.Skybox ? _settings.Skybox : null;
        var background = sky is null ? camera.BackgroundColor : _settings.FogColor;
        // The sky program shows the fog colour below the horizon; a plain background must be that colour.
        var fogMeetsBackground = sky is null ? RaylibConvert.Color(background).Equals(RaylibConvert.Color(_settings.FogColor)) : sky.Shader.Model == ShadingModel.Sky;
        // The two colours were compared after conversion to bytes, so values that differ only
        // below what the screen can show count as equal.
        _frustum = new Frustum(view * projection, eye, _settings, fogMeetsBackground);
        _counter.Begin(view * projection, width, height);
        (_pixelsPerUnit, _perspective) = (projection.M22 * height * 0.5f, !camera.Orthographic);
        (_toClip, _renderWidth, _renderHeight) = (view * projection, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Has to precede Gather, which asks _static which renderers are merged and takes the
        // groups from it.
        _static.Refresh(context.RenderWorld.StaticBatches, _meshes);

        // Before gathering: the fog curve picks the programs.
        _lighting.Set(_settings, eye);
        Gather(context.RenderWorld.Renderers, eye);
        BlobShadows.Collect(_shadowCasters, eye, _lighting);
        // Runs after Gather and Collect, so it also reaches programs made while gathering and
        // sends lighting that includes this frame's shadows.
        foreach (var program in _programs.Values) program.SetFrame(_lighting);

        Raylib.ClearBackground(RaylibConvert.Color(background));
        Begin3D(view, projection);
        DrawOpaque();
        // After the opaque meshes, at the far plane, so only the sky that shows is shaded.
        if (sky is not null) DrawSky(sky, eye);
        // Transparent items write no depth, so a sky drawn after them would paint over them.
        DrawTransparent();
        End3D();
        _counter.Publish(context.RenderWorld.Drawn, _meshes.Count);

        _opaque.Clear();
        _transparent.Clear();
        _shadowCasters.Clear();
        // Eviction waits until drawing is done, when whatever this frame needed has been asked for
        // with the current frame number.
        _meshes.Evict(_frame);
        _textures.Evict(_frame);
        _bindings.Evict(_frame);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        foreach (var program in _programs.Values) program.Dispose();
        _programs.Clear();
    }

    /// <summary>Sorts the visible renderers and merged groups into the opaque and transparent lists.</summary>
    private void Gather(IReadOnlyList<Renderer> renderers, Vector3 eye)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var bounds = renderer.Bounds;
            var mesh = (renderer as MeshRenderer)?.DrawnMesh;
            var isMesh = renderer is MeshRenderer;
            // A mesh renderer with nothing to draw is left out altogether: no shadow, no draw and
            // no culled count.
            if (isMesh && mesh is null) continue;
            var material = renderer.DrawnMaterial ?? (isMesh ? _defaultLit : _defaultEffect);
            var opaque = isMesh && !material.IsTransparent;
            // Comes before the merged and frustum tests, because a body skipped by either one may
            // still cast a shadow into view.
            if (opaque && _frustum.SphereMayReach(bounds)) _shadowCasters.Add(renderer);
            // Its group draws it in GatherMerged; adding it here too would draw it twice.
            if (_static.Holds(renderer)) continue;
            if (!_frustum.MayContain(bounds))
            {
                _counter.Culled();
                continue;
            }
            var item = new DrawItem
            {
                Renderer = renderer,
                Material = material,
                Queue = material.RenderQueue,
                Bounds = bounds,
                Distance = Vector3.DistanceSquared(bounds.Center, eye),
            };
            if (isMesh)
            {
                // Only the drawn mesh may be simplified; bounds, and so culling and sorting, stay
                // those of the renderer.
                item.Mesh = _detail.Pick((MeshRenderer)renderer, mesh!, bounds, eye, _pixelsPerUnit, _perspective);
                (item.Matrix, item.ReceiveShadows, item.Binding) = (renderer.RenderMatrix, renderer.ReceiveShadows, BindingFor(material));
            }
            if (opaque) _opaque.Add(item);
            else _transparent.Add(item);
        }
        // Added before the sort, so merged groups take their place among the single meshes.
        GatherMerged(eye);
        _opaque.Items.Sort(DrawItem.OpaqueOrder);
        _transparent.Items.Sort(DrawItem.TransparentOrder);
    }

    private void GatherMerged(Vector3 eye)
    {
        var merges = _static.Merges;
        for (var m = 0; m < merges.Count; m++)
        {
            var groups = merges[m].Groups;
            for (var g = 0; g < groups.Count; g++)
            {
                var group = groups[g];
                var bounds = group.Mesh.Bounds;
                if (!_frustum.MayContain(bounds))
                {
                    _counter.Culled();
                    continue;
                }
                // Group vertices are already in world axes, hence the identity matrix. Groups go
                // straight to the opaque list because DropChanged takes out the pieces of a
                // material that has become transparent.
                _opaque.Add(new DrawItem
                {
                    Group = group,
                    Mesh = group.Mesh,
                    Matrix = Matrix4x4.Identity,
                    ReceiveShadows = group.ReceiveShadows,
                    Material = group.Material,
                    Binding = BindingFor(group.Material),
                    Queue = group.Material.RenderQueue,
                    Bounds = bounds,
                    Distance = Vector3.DistanceSquared(bounds.Center, eye),
                });
            }
        }
    }

    /// <summary>The material's binding, made again when its shader, the fog curve or the features its values use have changed.</summary>
    private MaterialBinding BindingFor(Material material)
    {
        var fogMode = _lighting.FogMode;
        // A changed version alone does not force a new binding. Smoothness going from 0.2 to 0.5
        // leaves the key as it was and the binding stays; going from 0 to 0.5 on a lit material
        // adds Specular, so another program is needed.
        if (_bindings.TryGet(material, _frame, out var binding) && ReferenceEquals(binding.Shader, material.Shader) && binding.Program.Key.FogMode == fogMode
            && (binding.MaterialVersion == material.Version || binding.Program.Key == ProgramKey.For(material, fogMode)))
        {
            // Remembering the version lets the next call skip working out the key.
            binding.MaterialVersion = material.Version;
            return binding;
        }
        binding = new MaterialBinding(material, Program(ProgramKey.For(material, fogMode)), _bindingOrder++);
        _bindings.Set(material, binding, _frame);
        return binding;
    }

    private ShaderProgram Program(ProgramKey key)
    {
        if (_programs.TryGetValue(key, out var program)) return program;
        program = new ShaderProgram(key);
        // A program first needed after Draw's SetFrame pass, as the sky's can be, would otherwise
        // draw this frame without its lighting.
        program.SetFrame(_lighting);
        return _programs[key] = program;
    }

    private void DrawSky(Material sky, Vector3 eye)
    {
        // Without an uploaded mesh the sky is skipped and the fog colour from the clear remains.
        if (_meshes.Get(_skyMesh, _frame) is not { } mesh) return;
        var binding = BindingFor(sky);
        binding.Apply(sky, _textures, _frame);
        // Halfway between the clip planes, always around the camera, drawn at the far plane's depth; seen from inside, so nothing is culled.
        var radius = (_camera.NearClipPlane + _camera.FarClipPlane) * 0.5f;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _counter.FullScreen(mesh.TriangleCount);
        // Scale comes before translation in row-vector order, and the conversion then transposes
        // the product. Clip planes at 0.1 and 1000 give a radius of 500.05 and a scale of 1000.1.
        Raylib.DrawMesh(mesh, binding.Program.Material, RaylibConvert.Matrix(Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(eye)));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOpaque()
    {
        foreach (ref readonly var item in _opaque.Items) DrawMesh(item);
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        // Transparent items are still tested against opaque depth but write none, so they blend
        // over one another in sorted order instead of hiding each other.
        Rlgl.DisableDepthMask();
        // Matches neither Alpha nor Additive, so the first item sets its blend mode.
        var blend = (BlendMode)(-1);
        foreach (ref readonly var item in _transparent.Items)
        {
            var wanted = item.Material.Shader.Blend;
            if (wanted != blend)
            {
                // Quads still queued belong to the previous blend mode and must be flushed before
                // it changes.
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginBlendMode(wanted == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                blend = wanted;
            }
            if (item.Mesh is not null) DrawMesh(item);
            else DrawEffect(item);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(in DrawItem item)
    {
        if (_meshes.Get(item.Mesh!, _frame) is not RaylibMesh mesh) return;
        var binding = item.Binding!;
        var program = binding.Program;
        binding.Apply(item.Material, _textures, _frame);
        var bounds = item.Bounds;
        var pixels = item.Group is { } group ? PiecesShown(group) : _counter.ScreenArea(bounds);
        var matrix = RaylibConvert.Matrix(item.Matrix);
        // Only the shadows that can fall on it: the program's loop runs over each for every pixel.
        Span<Vector4> reaching = stackalloc Vector4[FrameLighting.MaxShadows];
        // A mesh that takes no shadows gets a count of 0, so the slices below are empty and the
        // program is sent none.
        var count = item.ReceiveShadows ? BlobShadows.Reaching(bounds, _lighting, reaching) : 0;
        Span<ShadowBands.Band> bands = stackalloc ShadowBands.Band[ShadowBands.MaxBands];
        // A result of 0 means no split: the mesh is drawn once with all the shadows that reach it.
        // Otherwise the whole mesh is drawn once per band, clipped to the band's rectangle and
        // given only that band's shadows.
        var banded = _bands.Split(bounds, reaching[..count], _lighting.ShadowSlant, _toClip, _renderWidth, _renderHeight, bands);
        if (banded == 0)
        {
            program.SetShadows(reaching[..count]);
            _counter.Draw(mesh.TriangleCount, pixels);
            Raylib.DrawMesh(mesh, program.Material, matrix);
            return;
        }
        Span<Vector4> sent = stackalloc Vector4[FrameLighting.MaxShadows];
        Rlgl.EnableScissorTest();
        for (var b = 0; b < banded; b++)
        {
            var band = bands[b];
            var kept = 0;
            // Bit i of the band's mask stands for reaching[i]: with three shadows and a mask of
            // binary 101, entries 0 and 2 are packed into the first two places of sent.
            for (var i = 0; i < count; i++)
                if ((band.Shadows & (1 << i)) != 0) sent[kept++] = reaching[i];
            program.SetShadows(sent[..kept]);
            var area = band.Area;
            // The scissor takes a corner and a size, so edges at 100 and 300 become a width of
            // 200.
            Rlgl.Scissor(area.FromX, area.FromY, area.ToX - area.FromX, area.ToY - area.FromY);
            // Triangles count for each band because the mesh is submitted again, but the pixels
            // are shared out between bands and so count once.
            _counter.Draw(mesh.TriangleCount, b == 0 ? pixels : 0f);
            Raylib.DrawMesh(mesh, program.Material, matrix);
        }
        // Left on, the last band's rectangle would clip whatever is drawn next.
        Rlgl.DisableScissorTest();
    }

    /// <summary>The screen area of a group's pieces in view, as if each were drawn alone, so merging leaves the pixel figure comparable.</summary>
    private float PiecesShown(MergedGroup group)
    {
        var area = 0f;
        // The GPU receives the whole group, but pieces outside the frustum shade nothing and add
        // no area.
        foreach (var piece in group.PieceBounds)
            if (_frustum.MayContain(piece)) area += _counter.ScreenArea(piece);
        return area;
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        // Flushes what the caller has queued while its own matrices and depth state still apply.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Multiplying onto the identity just loaded amounts to setting the matrix.
        Rlgl.MultMatrixf(RaylibConvert.Matrix(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.Matrix(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        // Flushes the scene's remaining quads before its matrices are taken away.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Only the projection was pushed, so the model-view matrix is reset to identity rather
        // than restored.
        Rlgl.LoadIdentity();
        // What follows is layered by drawing order, so scene depth must not hide it.
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
    }
}
