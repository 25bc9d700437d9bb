using Nimbo.Engine.Content;

namespace Nimbo.Engine.Cameras;

/// <summary>The optics a virtual camera gives the real camera while it is shown.</summary>
[Serializable]
public struct Lens
{
    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    [ValueRange(1, 179)] public float FieldOfView;

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    [ValueRange(0.001, 100000)] public float OrthographicSize;

    public Lens() : this(60f, 5f)
    {
    }

    public Lens(float fieldOfView, float orthographicSize)
    {
        FieldOfView = fieldOfView;
        OrthographicSize = orthographicSize;
    }

    /// <summary>Unclamped, so eases that overshoot carry the lens past its ends too.</summary>
    public static Lens Lerp(Lens from, Lens to, float weight) => new(
        from.FieldOfView + (to.FieldOfView - from.FieldOfView) * weight,
        from.OrthographicSize + (to.OrthographicSize - from.OrthographicSize) * weight);
}
