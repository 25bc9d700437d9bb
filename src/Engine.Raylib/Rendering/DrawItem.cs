using System.Numerics;

namespace Nimbo.Engine.Rendering;

/// <summary>One renderer or merged group to draw this frame, with what its place in the order depends on.</summary>
internal struct DrawItem
{
    /// <summary>The renderer drawn; none for a merged group.</summary>
    public Renderer? Renderer;

    /// <summary>For mesh draws: the mesh (a renderer's, a lower detail of it, or a group's), its placement and whether it takes shadows.</summary>
    public Mesh? Mesh;
    public Matrix4x4 Matrix;
    public bool ReceiveShadows;
    public MergedGroup? Group;

    public Material Material;
    public MaterialBinding? Binding;
    public int Queue;

    /// <summary>The renderer's world bounds as gathered, for its draw's shadows and figures.</summary>
    public Bounds Bounds;

    /// <summary>Squared distance from the camera to the middle of the renderer's bounds.</summary>
    public float Distance;

    // Held once: sorting with a comparer struct would box it, and a method group would make a delegate, every frame.

    /// <summary>Opaque draws: the queue, then one material's draws together, nearest first so the depth test spares the pixels they hide.</summary>
    public static readonly Comparison<DrawItem> OpaqueOrder = (a, b) =>
    {
        var byQueue = a.Queue.CompareTo(b.Queue);
        if (byQueue != 0) return byQueue;
        var byMaterial = a.Binding!.Order.CompareTo(b.Binding!.Order);
        return byMaterial != 0 ? byMaterial : a.Distance.CompareTo(b.Distance);
    };

    /// <summary>Transparent draws: the queue, the sorting order, then the farthest first.</summary>
    public static readonly Comparison<DrawItem> TransparentOrder = (a, b) =>
    {
        var byQueue = a.Queue.CompareTo(b.Queue);
        if (byQueue != 0) return byQueue;
        var byOrder = a.Renderer!.SortingOrder.CompareTo(b.Renderer!.SortingOrder);
        return byOrder != 0 ? byOrder : b.Distance.CompareTo(a.Distance);
    };
}
