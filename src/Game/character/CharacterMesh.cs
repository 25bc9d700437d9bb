using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tweens;

namespace NimboLane.Characters;

/// <summary>The racer's two bodies, the human figure and the ball, with their trails and the grow and shrink between them.</summary>
public sealed class CharacterMesh : Component
{
    private const float ShrinkSeconds = 0.25f;
    private const float GrowSeconds = 0.4f;

    [Serialized] private Character _character = null!;
    [Serialized] private Transform _humanTransform = null!;
    [Serialized] private RendererGroup _humanMesh = null!;
    [Serialized] private Transform _ballTransform = null!;
    [Serialized] private MeshRenderer _ballMesh = null!;
    [Serialized] private TrailRenderer[] _humanTrails = [];
    [Serialized] private TrailRenderer _ballTrail = null!;
    private Vector3 _humanScale;
    private Vector3 _ballScale;
    private readonly Action _hideHuman;
    private readonly Action _hideBall;

    public CharacterMesh()
    {
        // Made once: every switch of shape ends its shrink with one of them.
        _hideHuman = () => _humanMesh.Enabled = false;
        _hideBall = () => _ballMesh.Enabled = false;
    }

    public Transform Human => _humanTransform;

    public Transform Ball => _ballTransform;

    public void Init()
    {
        _humanScale = _humanTransform.LocalScale;
        _ballScale = _ballTransform.LocalScale;
        SwitchToHuman();
    }

    public void SwitchToHuman()
    {
        if (_character.CharacterState != CharacterState.Ball) return;
        Animate(_ballTransform, _hideBall, _humanTransform, _humanMesh, _humanScale);
        SwitchTrails(humanOn: true, ballOn: false);
    }

    public void SwitchToBall()
    {
        if (_character.CharacterState == CharacterState.Ball) return;
        Animate(_humanTransform, _hideHuman, _ballTransform, _ballMesh, _ballScale);
        SwitchTrails(humanOn: false, ballOn: true);
    }

    /// <summary>Shrinks one body away and grows the other in its place.</summary>
    private void Animate(Transform shrinking, Action hideShrinking, Transform growing, Component growingRenderer, Vector3 fullScale)
    {
        var tweens = Engine.Tweens;
        tweens.Complete(shrinking);
        tweens.Complete(growing);
        // Made at every switch of every racer and found again only by their transforms: reused once ended.
        shrinking.ScaleTo(Vector3.Zero, ShrinkSeconds).OnComplete(hideShrinking).SetRecyclable();
        growing.LocalScale = Vector3.Zero;
        growingRenderer.Enabled = true;
        growing.ScaleTo(fullScale, GrowSeconds).SetEase(Ease.OutBounce).SetRecyclable();
    }

    public void ClearTrails()
    {
        foreach (var trail in _humanTrails) trail.Clear();
        _ballTrail.Clear();
    }

    private void SwitchTrails(bool humanOn, bool ballOn)
    {
        foreach (var trail in _humanTrails) Show(trail, humanOn);
        Show(_ballTrail, ballOn);
    }

    private static void Show(TrailRenderer trail, bool on)
    {
        trail.Clear();
        trail.Enabled = on;
    }
}
