using System.Numerics;
using Nimbo.Engine.Animation;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;

namespace NimboLane.Characters;

/// <summary>The human figure's animator and the short pose tweens that turn it to face the way of each state.</summary>
public sealed class CharacterAnimation : Component
{
    private const float PoseSeconds = 0.2f;

    [Serialized] private Character _character = null!;
    [Serialized] private Animator _animator = null!;

    public void SwitchToIdle() => Pose(CharacterState.Idle, new Vector3(0f, -60f, 0f), "Idle");

    public void SwitchToGlider() => Pose(CharacterState.Glider, Vector3.Zero, "Glide");

    public void SwitchToDance() => Pose(CharacterState.Dance, Vector3.Zero, "Dance");

    private void Pose(CharacterState state, Vector3 worldEuler, string trigger)
    {
        if (_character.CharacterState == state) return;
        var human = _character.CharacterMesh.Human;
        // Also finishes at once a grow that the mesh switch started a moment ago.
        Engine.Tweens.Complete(human);
        human.LocalMoveTo(Vector3.Zero, PoseSeconds).SetRecyclable();
        human.RotateTo(worldEuler, PoseSeconds).SetRecyclable();
        _animator.SetTrigger(trigger);
    }
}
