using System.Numerics;

namespace Nimbo.Engine;

/// <summary>A stand-in body drawn by the window host until an object has real meshes.</summary>
public sealed class PlaceholderShape : Component
{
    public PlaceholderKind Kind = PlaceholderKind.Box;
    public Color Color = Color.White;

    /// <summary>Full size of the box, or the sphere's diameter in X, before the object's scale.</summary>
    public Vector3 Size = Vector3.One;
}
