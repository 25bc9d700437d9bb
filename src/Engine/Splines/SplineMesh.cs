using System.Numerics;
using System.Runtime.InteropServices;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Splines;

/// <summary>
/// Sweeps a <see cref="SplineProfile"/> along a <see cref="Spline"/> into a mesh that the
/// object's <see cref="MeshRenderer"/> draws and its <see cref="MeshCollider"/> collides with
/// (either may be absent): a curved, banked or sloped track piece. The spline is
/// <see cref="Spline"/> when set (a sibling, a parent, any object), else the one on this object
/// or the nearest parent. Cross-sections stand at most <see cref="SampleSpacing"/> units apart
/// along it, fewer where it runs straight; texture coordinates run 0..1 across the top and one repeat per
/// <see cref="TextureLength"/> along the curve, so lane marks repeat. The top faces up, every
/// face outwards, wound clockwise from the front as ray casts expect.
/// Nothing is built until <see cref="Rebuild"/> (or Awake, with <see cref="RebuildOnAwake"/>);
/// a rebuild of the same shape writes into the same mesh and arrays and raises its version.
/// </summary>
public sealed partial class SplineMesh : Component
{
    [Serialized] private Spline? _spline;
    [Serialized] private SplineProfile _profile = new();
    [Serialized, ValueRange(0.05, 1000)] private float _sampleSpacing = 1f;
    [Serialized, ValueRange(0.01, 100000)] private float _textureLength = 10f;
    [Serialized] private bool _rebuildOnAwake;

    private Mesh? _mesh;

    /// <summary>How far, in the spline's units, a straight run may stray from the curve where cross-sections are left out.</summary>
    private const float StraightTolerance = 0.001f;

    // Kept between rebuilds so that rebuilding the same shape allocates nothing.
    private readonly List<Vector2> _section = new();
    private readonly List<SplineSample> _candidates = new();
    private readonly List<SplineSample> _crossSections = new();

    /// <summary>The spline swept when set; null takes the one on this object or the nearest parent.</summary>
    public Spline? Spline
    {
        get => _spline;
        set => _spline = value;
    }

    public SplineProfile Profile
    {
        get => _profile;
        set => _profile = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The longest distance between two cross-sections, in the spline's units.</summary>
    public float SampleSpacing
    {
        get => _sampleSpacing;
        set => _sampleSpacing = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The sample spacing must be above 0");
    }

    /// <summary>Distance along the curve over which the texture repeats once.</summary>
    public float TextureLength
    {
        get => _textureLength;
        set => _textureLength = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The texture length must be above 0");
    }

    public bool RebuildOnAwake
    {
        get => _rebuildOnAwake;
        set => _rebuildOnAwake = value;
    }

    /// <summary>The mesh this component built and owns; null before the first build.</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>Rebuilds every spline mesh on <paramref name="root"/> and below it, inactive ones too; returns how many were built.</summary>
    public static int RebuildAll(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var built = 0;
        foreach (var splineMesh in root.GetComponentsInChildren<SplineMesh>(includeInactive: true))
            if (splineMesh.Rebuild()) built++;
        return built;
    }

    /// <summary>
    /// Sweeps the profile along the spline as it is now and hands the mesh to the renderer and
    /// collider of this object. Without a usable spline or profile it logs one line, empties the
    /// mesh and returns false.
    /// </summary>
    public bool Rebuild()
    {
        // A destroyed reference counts as none, as everywhere in the engine.
        var spline = _spline ? _spline : GetComponentInParent<Spline>();
        var top = _profile.WriteSection(_section, out var problem);
        if (spline is null) problem = "no Spline set, on the object or above it";
        else if (spline.Points.Count < 2 || spline.Length <= 0f) problem = $"spline on {spline.Name} needs two points apart";

        _mesh ??= new Mesh { Name = $"{Name} (spline)" };
        var built = problem is null && spline is not null;
        if (built) Sweep(spline!, CollectionsMarshal.AsSpan(_section), top, _mesh);
        else
        {
            _mesh.Clear();
            GameObject.Context?.Log.Error($"SplineMesh on {Name}: {problem}; nothing built");
        }
        Attach();
        return built;
    }

    protected internal override void Awake()
    {
        if (_rebuildOnAwake) Rebuild();
    }

    private void Attach()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = _mesh;
        if (GetComponent<MeshCollider>() is not { } collider) return;
        collider.Mesh = _mesh;
        // Queries then see the new triangles at once instead of after the next step.
        GameObject.Context?.Physics.NoteSceneChanged();
    }
}
