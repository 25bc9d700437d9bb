using Nimbo.Engine.Animation;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// One <see cref="StaticBatch"/> root's merged pieces. At the first frame drawn it notes the
/// opaque mesh renderers below the root that no rigid body or animator carries (those move, or
/// are knocked); at the next it merges those that have not moved meanwhile (a script turning a
/// piece shows there), per material and shadow setting. From then on a piece that changes
/// leaves its group before the frame is drawn, and draws alone.
/// </summary>
internal sealed class StaticMerge
{
    private readonly StaticBatch _root;
    private readonly List<MergedGroup> _groups = new();
    private List<MergedPiece>? _noted;
    private bool _merged;

    public StaticMerge(StaticBatch root) => _root = root;

    public IReadOnlyList<MergedGroup> Groups => _groups;

    /// <summary>Brings the groups up to this frame; <paramref name="merged"/> holds every renderer a group draws.</summary>
    public void Refresh(HashSet<Renderer> merged, GpuMeshes gpu)
    {
        if (_merged)
        {
            for (var i = _groups.Count - 1; i >= 0; i--)
            {
                if (_groups[i].DropChanged(merged) == 0 || _groups[i].Count > 0) continue;
                gpu.Release(_groups[i].Mesh);
                _groups.RemoveAt(i);
            }
        }
        else if (_noted is null) _noted = Still();
        else
        {
            Merge(_noted, merged);
            (_noted, _merged) = (null, true);
        }
    }

    /// <summary>Lets every piece draw alone again and frees the merged meshes.</summary>
    public void Release(HashSet<Renderer> merged, GpuMeshes gpu)
    {
        foreach (var group in _groups)
        {
            group.Dissolve(merged);
            gpu.Release(group.Mesh);
        }
        _groups.Clear();
    }

    private List<MergedPiece> Still()
    {
        var still = new List<MergedPiece>();
        foreach (var renderer in _root.GetComponentsInChildren<MeshRenderer>())
            if (renderer.WorldIndex >= 0 && renderer.DrawnMesh is { VertexCount: <= MergedGroup.MaxVertices } && renderer.DrawnMaterial is { IsTransparent: false } && !Carried(renderer))
                still.Add(MergedPiece.Of(renderer));
        return still;
    }

    /// <summary>Whether a rigid body or an animator on the piece or above it, up to the root, may move it.</summary>
    private bool Carried(Renderer renderer)
    {
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            if (t.GetComponent<Rigidbody>() is not null || t.GetComponent<Animator>() is not null) return true;
            if (ReferenceEquals(t, _root.Transform)) break;
        }
        return false;
    }

    private void Merge(List<MergedPiece> noted, HashSet<Renderer> merged)
    {
        var byKey = new Dictionary<(Material, bool), List<MergedPiece>>();
        foreach (var piece in noted)
        {
            var receive = piece.Renderer.ReceiveShadows;
            if (!piece.IsUnchanged(receive)) continue;
            if (!byKey.TryGetValue((piece.Material, receive), out var pieces)) byKey[(piece.Material, receive)] = pieces = new List<MergedPiece>();
            pieces.Add(piece);
        }
        foreach (var ((material, receive), pieces) in byKey)
        {
            // A piece alone with its material gains nothing from a merge.
            if (pieces.Count < 2) continue;
            var group = new MergedGroup(material, receive);
            _groups.Add(group);
            foreach (var piece in pieces)
            {
                if (!group.TryAdd(piece))
                {
                    _groups.Add(group = new MergedGroup(material, receive));
                    group.TryAdd(piece);
                }
                merged.Add(piece.Renderer);
            }
        }
        foreach (var group in _groups) group.Build();
    }
}
