using Nimbo.Engine.Content;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Where the scene is seen from: the object's position and forward (+Z) axis, with a perspective
/// field of view or an orthographic size. The window host draws through the enabled camera of
/// highest <see cref="Depth"/>; virtual cameras move it and set its lens.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    [ValueRange(1, 179)] public float FieldOfView = 60f;

    public bool Orthographic;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;

    public float NearClipPlane = 0.1f;
    public float FarClipPlane = 500f;

    /// <summary>Among enabled cameras, the highest depth is drawn.</summary>
    public float Depth;

    /// <summary>Cleared to this colour before drawing when the render settings show no sky.</summary>
    public Color BackgroundColor = new(0.39f, 0.58f, 0.93f, 1f);
}
