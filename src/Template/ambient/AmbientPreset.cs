using Nimbo.Engine.Content;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace QEV.PrototypeTemplate;

/// <summary>
/// Named colour themes over a list of shared materials: each ambient holds a snapshot of every
/// material (position i belongs to <see cref="Materials"/>[i]), fog, background and skybox
/// settings and custom colours. Activating one writes it all back into the materials, the render
/// settings, the main camera and the tagged scene objects of the engine running on this thread;
/// scenes pick their ambient through <see cref="ScenesAmbient"/>. Names compare exactly and the
/// first match wins. The editing operations are for tools; a game only activates.
/// </summary>
public sealed partial class AmbientPreset : DataAsset
{
    public List<Material> Materials = new();
    public List<AmbientMaterial> AmbientMaterials = new();
    public List<AmbientSceneLink> ScenesAmbient = new();

    public int AmbientCount => AmbientMaterials.Count;

    /// <summary>Appends an ambient captured from the materials, the fog and the main camera as they are now.</summary>
    public AmbientMaterial AddAmbient()
    {
        var ambient = new AmbientMaterial(Materials);
        AmbientMaterials.Add(ambient);
        return ambient;
    }

    /// <summary>Removes the ambient; scene links keep their positions, so later ambients move under them.</summary>
    public void RemoveAmbient(AmbientMaterial mat) => AmbientMaterials.Remove(mat);

    public void UpdateMaterialList()
    {
        foreach (var ambient in AmbientMaterials) ambient.UpdateMaterialList(Materials);
    }

    /// <summary>Activates the ambient at <paramref name="targetIndex"/>; false when there is none. <paramref name="instanced"/> also reaches the <see cref="AmbientRenderer"/>s' own copies.</summary>
    public bool Active(int targetIndex, bool instanced) => GetAmbient(targetIndex) is { } ambient && Activate(ambient, instanced);

    public bool Active(string ambientTag, bool instanced) => GetAmbient(ambientTag) is { } ambient && Activate(ambient, instanced);

    /// <summary>Activates the ambient linked to the scene; false when the scene has no link or its link addresses no ambient.</summary>
    public bool ActiveAmbientScene(string sceneName, bool instanced)
        => GetSceneLink(sceneName) is { } link && Active(link.AmbientIndex, instanced);

    /// <summary>Writes one ambient's snapshot of <paramref name="mat"/> (found by name and shader) into it; nothing when either is missing.</summary>
    public void ApplyTo(Material mat, int ambientIndex) => ApplyTo(mat, GetAmbient(ambientIndex));

    public void ApplyTo(Material mat, string ambientTag) => ApplyTo(mat, GetAmbient(ambientTag));

    public void ApplyToFromSceneName(Material mat, string sceneName)
    {
        if (GetSceneLink(sceneName) is { } link) ApplyTo(mat, link.AmbientIndex);
    }

    public AmbientMaterial? GetAmbient(int ambientIndex)
        => ambientIndex >= 0 && ambientIndex < AmbientMaterials.Count ? AmbientMaterials[ambientIndex] : null;

    public AmbientMaterial? GetAmbient(string ambientTag)
    {
        ArgumentNullException.ThrowIfNull(ambientTag);
        foreach (var ambient in AmbientMaterials)
            if (ambient.Tag == ambientTag) return ambient;
        return null;
    }

    /// <summary>The ambient's custom colour <paramref name="id"/>; black when the ambient or the colour is missing.</summary>
    public Color GetColor(int ambientIndex, string id) => GetAmbient(ambientIndex)?.GetColor(id) ?? Color.Black;

    public Color GetColor(string ambientTag, string id) => GetAmbient(ambientTag)?.GetColor(id) ?? Color.Black;

    public Color GetColor(AmbientMaterial ambient, string id) => ambient.GetColor(id);

    private static void ApplyTo(Material mat, AmbientMaterial? ambient)
    {
        ArgumentNullException.ThrowIfNull(mat);
        if (ambient is null) return;
        var index = ambient.GetMaterialIndex(mat);
        if (index >= 0) ambient[index]!.ApplyTo(mat);
    }

    private bool Activate(AmbientMaterial ambient, bool instanced)
    {
        ambient.ApplyFogColor();
        ambient.ApplyCameraColor();
        ambient.ApplyCustomColors();
        if (instanced) ambient.ApplyInstancedMat();
        ambient.ApplySkybox();
        // An ambient short of snapshots (not yet re-synchronised) leaves the uncovered materials as they are.
        var count = Math.Min(Materials.Count, ambient.MaterialCount);
        for (var i = 0; i < count; i++)
            if (Materials[i] is { } material && ambient[i] is { } snapshot) snapshot.ApplyTo(material);
        return true;
    }
}
