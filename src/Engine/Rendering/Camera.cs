using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Where the scene is seen from: the object's position and forward (+Z) axis, with a perspective
/// field of view or an orthographic size. The window host draws through the enabled camera of
/// highest <see cref="Depth"/> (<see cref="Main"/>); virtual cameras move it and set its lens.
/// The view looks down +Z with +X to the right and +Y up, as the world does, and the projection
/// maps it straight to the GPU's clip space, so world +X is on the right of the screen.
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

    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;

    /// <summary>Cleared to this colour before drawing when the render settings show no sky.</summary>
    public Color BackgroundColor = new(0.39f, 0.58f, 0.93f, 1f);

    /// <summary>The main camera of the engine running on this thread, or null when no camera is enabled.</summary>
    public static Camera? Main => EngineContext.HasCurrent ? EngineContext.Current.RenderWorld.MainCamera : null;

    /// <summary>Width over height of the engine's screen (1 before the screen is known).</summary>
    public float Aspect
    {
        get
        {
            var input = Engine.Input;
            return input.ScreenWidth > 0 && input.ScreenHeight > 0 ? (float)input.ScreenWidth / input.ScreenHeight : 1f;
        }
    }

    /// <summary>From world to view axes (x right, y up, z forward), ignoring the object's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(placement, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// From view axes to clip space (x right, y up, depth −1 at the near plane to 1 at the far one),
    /// for row vectors as System.Numerics multiplies them.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        var (near, far) = (NearClipPlane, FarClipPlane);
        var depth = far - near;
        if (Orthographic)
        {
            var height = MathF.Max(OrthographicSize, 1e-5f);
            return new Matrix4x4(
                1f / (height * aspect), 0f, 0f, 0f,
                0f, 1f / height, 0f, 0f,
                0f, 0f, 2f / depth, 0f,
                0f, 0f, -(far + near) / depth, 1f);
        }
        var focal = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>
    /// Where a world point appears: x and y from 0 at the bottom-left of the view to 1 at the top-right,
    /// z its distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), GetProjectionMatrix(Aspect));
        var w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>The same point in screen pixels from the bottom-left corner, as the engine's pointer reads.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var input = Engine.Input;
        return new Vector3(viewport.X * input.ScreenWidth, viewport.Y * input.ScreenHeight, viewport.Z);
    }

    protected internal override void OnEnable() => Engine.RenderWorld.Add(this);

    protected internal override void OnDisable() => Engine.RenderWorld.Remove(this);
}
