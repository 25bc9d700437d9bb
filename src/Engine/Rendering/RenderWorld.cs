namespace Nimbo.Engine.Rendering;

/// <summary>
/// What one engine draws: its enabled renderers, cameras and static batch roots, kept as they are enabled and
/// disabled, so neither the main camera lookup nor the window host walks the scenes.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<StaticBatch> _staticBatches = new();

    /// <summary>Enabled renderers on active objects, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled static batch roots on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<StaticBatch> StaticBatches => _staticBatches;

    /// <summary>The last drawn frame's draw calls, triangles and pixels, which the window's renderer writes.</summary>
    public DrawFigures Drawn { get; } = new();

    /// <summary>The enabled camera of highest depth (the first enabled among equals), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            foreach (var camera in _cameras)
                if (main is null || camera.Depth > main.Depth) main = camera;
            return main;
        }
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.WorldIndex >= 0) return;
        renderer.WorldIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    /// <summary>Moves the last renderer into the hole, so removal costs the same at any size.</summary>
    internal void Remove(Renderer renderer)
    {
        var index = renderer.WorldIndex;
        if (index < 0) return;
        var last = _renderers[^1];
        _renderers[index] = last;
        last.WorldIndex = index;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.WorldIndex = -1;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(StaticBatch batch)
    {
        if (!_staticBatches.Contains(batch)) _staticBatches.Add(batch);
    }

    internal void Remove(StaticBatch batch) => _staticBatches.Remove(batch);
}
