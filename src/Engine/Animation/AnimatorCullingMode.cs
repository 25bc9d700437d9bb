namespace Nimbo.Engine.Animation;

/// <summary>What an <see cref="Animator"/> does while none of the renderers below its object is drawn.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Poses its joints every frame, drawn or not: for figures whose joints carry colliders or what the camera follows.</summary>
    AlwaysAnimate,

    /// <summary>
    /// Runs its states, fades and time and shows or hides joints, but leaves the joints' placement alone until a
    /// renderer below it is drawn again; in that frame's animation phase the figure takes the pose it has reached.
    /// </summary>
    CullUpdateTransforms,
}
