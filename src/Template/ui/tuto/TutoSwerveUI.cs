/*
 * Show puts the hand at the left end, starts its endless slide and clears the trail, so no line is
 * drawn from where the hand stood before; Hide stops both.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>A hand sliding left and right across 600 canvas units, 0.75 s each way.</summary>
public sealed class TutoSwerveUI : Component, ITutoUI
{
    private const float Reach = 300f;
    private const float SlideTime = 0.75f;

    [Serialized] private UiRect _rect = null!;
    [Serialized] private TutoTrailUI _trail = null!;

    public void Show()
    {
        _rect.AnchoredPosition = new Vector2(-Reach, 0f);
        MoveHand();
        _trail.Show();
    }

    public void Hide()
    {
        _trail.Hide();
        Tweening.Kill(_rect);
    }

    /// <summary>
    /// Yoyo plays every second loop backwards, so a full round trip takes 1.5 s; the loop has no
    /// end of its own and runs until Hide kills it.
    /// </summary>
    private void MoveHand() => _rect.AnchoredMoveXTo(Reach, SlideTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
}
