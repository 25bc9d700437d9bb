namespace Nimbo.Engine.Rendering;

/// <summary>
/// The window's merges of still pieces, one per enabled <see cref="StaticBatch"/> root; a root
/// that is disabled or destroyed gives its pieces back and frees its meshes at the next frame.
/// </summary>
internal sealed class StaticBatches
{
    private readonly Dictionary<StaticBatch, StaticMerge> _merges = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticMerge> _live = new();
    private readonly HashSet<Renderer> _merged = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch> _gone = new();

    /// <summary>The merges of this frame, in the order their roots were enabled.</summary>
    public IReadOnlyList<StaticMerge> Merges => _live;

    /// <summary>Whether a group draws this renderer, so it is not drawn on its own.</summary>
    public bool Holds(Renderer renderer) => _merged.Contains(renderer);

    public void Refresh(IReadOnlyList<StaticBatch> roots, GpuMeshes gpu)
    {
        foreach (var root in _merges.Keys)
            if (!root.IsActiveAndEnabled) _gone.Add(root);
        foreach (var root in _gone)
        {
            _merges[root].Release(_merged, gpu);
            _merges.Remove(root);
        }
        _gone.Clear();
        _live.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            if (!_merges.TryGetValue(roots[i], out var merge)) _merges[roots[i]] = merge = new StaticMerge(roots[i]);
            merge.Refresh(_merged, gpu);
            _live.Add(merge);
        }
    }
}
