using Nimbo.Engine.Rendering;

namespace QEV.PrototypeTemplate;

// Keeping one snapshot per preset material, at the same position, taken from that material.
public sealed partial class AmbientMaterial
{
    /// <summary>
    /// Brings the snapshots in line with <paramref name="sourceList"/>: captures the materials
    /// added at its end, drops snapshots past its end, and captures afresh any snapshot whose
    /// material or shader name no longer matches its position (losing its edited values).
    /// </summary>
    public void UpdateMaterialList(IReadOnlyList<Material> sourceList)
    {
        ArgumentNullException.ThrowIfNull(sourceList);
        for (var i = _materials.Count; i < sourceList.Count; i++) _materials.Add(new SerializedMaterial(sourceList[i]));
        if (_materials.Count > sourceList.Count) _materials.RemoveRange(sourceList.Count, _materials.Count - sourceList.Count);
        CheckIntegrity(sourceList);
    }

    /// <summary>Whether <see cref="UpdateMaterialList"/> would change anything: an empty slot, a mismatched snapshot or a different count.</summary>
    public bool NeedRefresh(IReadOnlyList<Material> sourceList)
    {
        ArgumentNullException.ThrowIfNull(sourceList);
        if (_materials.Count != sourceList.Count) return true;
        for (var i = 0; i < _materials.Count; i++)
            if (_materials[i] is not { } snapshot || !snapshot.IsOf(sourceList[i])) return true;
        return false;
    }

    private void CheckIntegrity(IReadOnlyList<Material> sourceList)
    {
        for (var i = 0; i < _materials.Count; i++)
            if (_materials[i] is not { } snapshot || !snapshot.IsOf(sourceList[i])) _materials[i] = new SerializedMaterial(sourceList[i]);
    }
}
