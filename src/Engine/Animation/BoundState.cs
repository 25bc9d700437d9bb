namespace Nimbo.Engine.Animation;

/// <summary>
/// A state of an animator's controller with its clip's tracks resolved to the animator's joints: those that
/// pose a joint, those that show or hide one, and the joints the clip leaves at their rest pose; and the
/// transitions that may leave it, in the controller's order.
/// </summary>
internal sealed class BoundState(AnimatorState state, BoundTrack[] poseTracks, BoundTrack[] activeTracks, int[] restJoints, AnimatorTransition[] leaving)
{
    public AnimatorState State { get; } = state;
    public AnimationClip Clip { get; } = state.Clip!;
    public BoundTrack[] PoseTracks { get; } = poseTracks;
    public BoundTrack[] ActiveTracks { get; } = activeTracks;
    public int[] RestJoints { get; } = restJoints;
    public AnimatorTransition[] Leaving { get; } = leaving;
}
