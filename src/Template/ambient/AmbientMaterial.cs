using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace QEV.PrototypeTemplate;

/// <summary>
/// One ambient of a preset: a snapshot per preset material (same positions), the fog colour,
/// the main camera's background colour, the skybox and named custom colours for
/// <see cref="AmbientSprite"/>s. The three flags say whether activation sets fog, skybox and
/// background; sprites and materials are always set. What reaches the scene goes to the engine
/// running on this thread.
/// </summary>
[Serializable]
public sealed partial class AmbientMaterial
{
    public string? Tag;
    public bool UseFogColor;
    public bool UseSkybox;
    public bool UseBackgroundColor;

    [Serialized] private List<SerializedMaterial?> _materials = new();
    [Serialized] private Color _fogColor;
    [Serialized] private Color _camColor;
    [Serialized] private Material? _skybox;
    [Serialized] private List<MaterialColor> _customColors = new();

    /// <summary>For content.</summary>
    public AmbientMaterial()
    {
    }

    /// <summary>Captures every material of <paramref name="sourceList"/>, the fog colour and the main camera's background as they are now.</summary>
    public AmbientMaterial(IReadOnlyList<Material> sourceList)
    {
        ArgumentNullException.ThrowIfNull(sourceList);
        foreach (var material in sourceList) _materials.Add(new SerializedMaterial(material));
        _fogColor = RenderSettings.Current.FogColor;
        if (Camera.Main is { } camera) _camColor = camera.BackgroundColor;
    }

    public Color FogColor => _fogColor;
    public Color CameraColor => _camColor;
    public Material? Skybox => _skybox;
    public int MaterialCount => _materials.Count;
    public int ColorCount => _customColors.Count;

    /// <summary>The snapshot at <paramref name="index"/>, which must exist; null for a slot left empty.</summary>
    public SerializedMaterial? this[int index] => _materials[index];

    /// <summary>The position of the snapshot taken from a material of <paramref name="mat"/>'s name and shader, or −1.</summary>
    public int GetMaterialIndex(Material mat)
    {
        ArgumentNullException.ThrowIfNull(mat);
        for (var i = 0; i < _materials.Count; i++)
            if (_materials[i] is { } snapshot && snapshot.IsOf(mat)) return i;
        return -1;
    }

    public void SetSkybox(Material? skybox)
    {
        _skybox = skybox;
        ApplySkybox();
    }

    public void ApplySkybox()
    {
        if (UseSkybox) RenderSettings.Current.Skybox = _skybox;
    }

    public void SetFogColor(Color newColor)
    {
        _fogColor = newColor;
        ApplyFogColor();
    }

    public void ApplyFogColor()
    {
        if (UseFogColor) RenderSettings.Current.FogColor = _fogColor;
    }

    public void SetCameraColor(Color newColor)
    {
        _camColor = newColor;
        ApplyCameraColor();
    }

    public void ApplyCameraColor()
    {
        if (UseBackgroundColor && Camera.Main is { } camera) camera.BackgroundColor = _camColor;
    }

    /// <summary>Every active <see cref="AmbientSprite"/> whose colour id this ambient knows takes that colour; the others keep theirs.</summary>
    public void ApplyCustomColors()
    {
        foreach (var sprite in EngineContext.Current.FindObjectsOfType<AmbientSprite>())
            if (sprite.IsActiveAndEnabled && GetColorMaterial(sprite.ColorID) is { } color) sprite.SetColor(color.Value);
    }

    /// <summary>Every active <see cref="AmbientRenderer"/> takes this ambient into its own material copy.</summary>
    public void ApplyInstancedMat()
    {
        foreach (var renderer in EngineContext.Current.FindObjectsOfType<AmbientRenderer>())
            if (renderer.IsActiveAndEnabled) renderer.ApplyAmbient(this);
    }

    public override string ToString() => Tag ?? "(untagged ambient)";
}
