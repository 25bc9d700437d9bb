using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;

namespace QEV.PrototypeTemplate;

/// <summary>
/// Marks an object whose renderer takes ambients into its own material copy (instanced
/// activations). The snapshot is always found by the shared material the renderer had at set-up,
/// so it is found again once the renderer draws with its copy.
/// </summary>
public sealed class AmbientRenderer : Component
{
    private bool _init;
    private Renderer? _renderer;
    private Material? _originMaterial;

    public void Init(AmbientMaterial ambient)
    {
        SetUp();
        ApplyAmbient(ambient);
    }

    /// <summary>Writes the ambient's snapshot of the original shared material into this renderer's own copy; nothing when the ambient has none.</summary>
    public void ApplyAmbient(AmbientMaterial ambient)
    {
        ArgumentNullException.ThrowIfNull(ambient);
        SetUp();
        if (_renderer is null || _originMaterial is null) return;
        Engine.Log.Information($"Ambient {ambient} on {_originMaterial.Name}");
        var index = ambient.GetMaterialIndex(_originMaterial);
        if (index >= 0) ambient[index]!.ApplyTo(_renderer.Material);
    }

    protected override void Awake() => SetUp();

    private void SetUp()
    {
        if (_init) return;
        _renderer = GetComponent<Renderer>();
        _originMaterial = _renderer?.SharedMaterial;
        _init = true;
    }
}
