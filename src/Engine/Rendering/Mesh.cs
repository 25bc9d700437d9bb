using System.Numerics;
using Nimbo.Engine.Content;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Triangles as plain CPU arrays, never tied to a GPU: the headless host and the physics world read
/// them as they are, the window host uploads them when first drawn and again after each change
/// (<see cref="Version"/>). Triangles index <see cref="Vertices"/> three at a time, wound clockwise
/// seen from the front in world axes.
/// </summary>
public sealed class Mesh : FileAsset
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];

    public string Name { get; set; } = "Mesh";

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? throw new ArgumentNullException(nameof(value)); Version++; }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each", nameof(value));
            _triangles = value;
            Version++;
        }
    }

    /// <summary>Goes up with every change, so a backend knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    protected internal override void Read(string fullPath)
        => throw new InvalidDataException("mesh files cannot be read yet");
}
