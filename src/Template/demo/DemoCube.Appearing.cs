/*
 * Plays a cube's entrance as one tween sequence tagged with the cube, started by Init at each
 * deal. Presses count only once it completes and sets _initDone; ReturnCubeToPool kills it by that
 * tag.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;

namespace QEV.PrototypeTemplate.Demo;

public sealed partial class DemoCube
{
    /// <summary>
    /// Equals PauseEnd + PopSeconds, 1 + 0.25; the drop ends at 0.5, so the cube rests for half a
    /// second before the pop.
    /// </summary>
    public const float AppearingSeconds = 1.25f;
    private const float DropHeight = 5f;
    private const float DropSeconds = 0.5f;
    private const float DropScale = 0.25f;
    private const float PauseEnd = 1f;
    private const float PopSeconds = 0.25f;
    private const float PopOvershoot = 3f;
    private const float JumpHeight = 0.5f;

    // Drops from above while growing to a quarter, rests, then pops to full size with a small hop.
    private void StartAppearing(Vector3 target)
    {
        Tweening.Kill(this);
        Transform.Position = target + DropHeight * Vector3.UnitY;
        Transform.LocalScale = Vector3.Zero;
        Tweening.Sequence()
            .Insert(0f, Transform.MoveTo(target, DropSeconds).SetEase(Ease.OutBounce))
            .Join(Transform.ScaleTo(DropScale, DropSeconds))
            .Insert(PauseEnd, Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack, PopOvershoot))
            .Join(Transform.JumpTo(target, JumpHeight, PopSeconds))
            .SetTag(this)
            .OnComplete(() => _initDone = true);
    }
}
