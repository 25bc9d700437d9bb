using System.Numerics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view, and the distance past which the fog hides everything, to
/// skip what the camera cannot show.
/// </summary>
internal readonly struct Frustum
{
    /// <summary>Fog that lets through less than this leaves no 8-bit colour channel changed.</summary>
    private const float UnseenVisibility = 0.5f / 255f;

    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;
    private readonly Vector3 _eye;
    private readonly float _fogHidesFrom;

    /// <summary>
    /// From a world-to-clip matrix for row vectors (clip depth −1 to 1). When the fogged colour is
    /// what the background shows below the eye (<paramref name="fogMeetsBackground"/>), a box wholly
    /// beyond the fog's full density and below the eye is hidden too.
    /// </summary>
    public Frustum(Matrix4x4 m, Vector3 eye, RenderSettings settings, bool fogMeetsBackground)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        (_left, _right, _bottom, _top, _near, _far) = (w + x, w - x, w + y, w - y, w + z, w - z);
        _eye = eye;
        _fogHidesFrom = fogMeetsBackground ? FullFogDistance(settings) : float.PositiveInfinity;
    }

    /// <summary>False only when the box lies wholly outside one plane, or wholly in full fog below the eye.</summary>
    public bool MayContain(Bounds bounds)
        => Inside(_left, bounds) && Inside(_right, bounds) && Inside(_bottom, bounds)
           && Inside(_top, bounds) && Inside(_near, bounds) && Inside(_far, bounds) && !InFullFog(bounds);

    /// <summary>
    /// Whether the box's bounding sphere reaches into the view: the looser test that picks blob
    /// shadow casters, as a body just outside the view may drop its shadow into it.
    /// </summary>
    public bool SphereMayReach(Bounds bounds)
    {
        var radius = bounds.Extents.Length();
        var centre = new Vector4(bounds.Center, 1f);
        return Reaches(_left, centre, radius) && Reaches(_right, centre, radius) && Reaches(_bottom, centre, radius)
               && Reaches(_top, centre, radius) && Reaches(_near, centre, radius) && Reaches(_far, centre, radius);
    }

    private static bool Reaches(Vector4 plane, Vector4 centre, float radius)
        => Vector4.Dot(plane, centre) >= -radius * new Vector3(plane.X, plane.Y, plane.Z).Length();

    /// <summary>The distance from which <see cref="RenderSettings.FogVisibility"/> stays under <see cref="UnseenVisibility"/>.</summary>
    private static float FullFogDistance(RenderSettings settings)
    {
        if (!settings.Fog) return float.PositiveInfinity;
        var fog = settings.FogParameters;
        var opaque = -MathF.Log(UnseenVisibility);
        var distance = settings.FogMode switch
        {
            FogMode.Linear => fog.Y,
            FogMode.Exponential => opaque / fog.X,
            _ => MathF.Sqrt(opaque) / fog.X,
        };
        return float.IsFinite(distance) && distance > 0f ? distance : float.PositiveInfinity;
    }

    private bool InFullFog(Bounds bounds)
    {
        if (bounds.Max.Y >= _eye.Y) return false;
        var nearest = Vector3.Clamp(_eye, bounds.Min, bounds.Max);
        return Vector3.DistanceSquared(nearest, _eye) > _fogHidesFrom * _fogHidesFrom;
    }

    /// <summary>Whether the box's corner farthest along the plane's normal is on its inner side.</summary>
    private static bool Inside(Vector4 plane, Bounds bounds)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(normal, bounds.Center) + plane.W >= -Vector3.Dot(Vector3.Abs(normal), bounds.Extents);
    }
}
