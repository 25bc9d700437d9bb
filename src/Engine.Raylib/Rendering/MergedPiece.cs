namespace Nimbo.Engine.Rendering;

/// <summary>A still mesh renderer as it was when merged: its placement's stamp and the mesh it drew.</summary>
internal readonly record struct MergedPiece(MeshRenderer Renderer, Mesh Mesh, int MeshVersion, int Stamp, Material Material)
{
    public static MergedPiece Of(MeshRenderer renderer)
    {
        var mesh = renderer.DrawnMesh!;
        return new MergedPiece(renderer, mesh, mesh.Version, renderer.Transform.ChangeStamp, renderer.DrawnMaterial!);
    }

    /// <summary>Whether it still draws what it drew then, where it drew it, with the same material and shadows.</summary>
    public bool IsUnchanged(bool receiveShadows)
        => Renderer.WorldIndex >= 0 && Renderer.Transform.ChangeStamp == Stamp
           && ReferenceEquals(Renderer.DrawnMesh, Mesh) && Mesh.Version == MeshVersion
           && ReferenceEquals(Renderer.DrawnMaterial, Material) && Renderer.ReceiveShadows == receiveShadows;
}
