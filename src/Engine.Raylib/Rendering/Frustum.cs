using System.Numerics;

namespace Nimbo.Engine.Rendering;

/// <summary>The six planes of a camera's view, to skip what lies wholly outside it.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a world-to-clip matrix for row vectors (clip depth −1 to 1).</summary>
    public Frustum(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        (_left, _right, _bottom, _top, _near, _far) = (w + x, w - x, w + y, w - y, w + z, w - z);
    }

    /// <summary>False only when the box's bounding sphere lies wholly outside one plane.</summary>
    public bool MayContain(Bounds bounds)
    {
        var radius = bounds.Extents.Length();
        var centre = new Vector4(bounds.Center, 1f);
        return Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius)
               && Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);
    }

    private static bool Inside(Vector4 plane, Vector4 centre, float radius)
        => Vector4.Dot(plane, centre) >= -radius * new Vector3(plane.X, plane.Y, plane.Z).Length();
}
