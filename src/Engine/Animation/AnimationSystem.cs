using Nimbo.Engine.Core;

namespace Nimbo.Engine.Animation;

/// <summary>
/// The live animators of one engine, kept in its services. Its phase runs after tweens and before the
/// late per-frame callbacks, so game code reads this frame's pose in <c>LateUpdate</c> and cameras follow it.
/// </summary>
internal sealed class AnimationSystem
{
    private readonly EngineContext _engine;
    private readonly List<Animator?> _animators = new();
    private bool _iterating;
    private bool _hasGaps;

    public AnimationSystem(EngineContext engine) => _engine = engine;

    public void Add(Animator animator) => _animators.Add(animator);

    public void Remove(Animator animator)
    {
        var index = _animators.IndexOf(animator);
        if (index < 0) return;
        // An animator showing or hiding a joint may disable another one while the list is walked.
        if (_iterating)
        {
            _animators[index] = null;
            _hasGaps = true;
        }
        else
        {
            _animators.RemoveAt(index);
        }
    }

    public void Update()
    {
        var delta = _engine.Clock.DeltaTime;
        _iterating = true;
        try
        {
            // Animators enabled by another one's pose wait for the next frame.
            var count = _animators.Count;
            for (var i = 0; i < count; i++)
            {
                var animator = _animators[i];
                if (animator is null) continue;
                try
                {
                    animator.Evaluate(delta);
                }
                catch (Exception e) when (e is not CallbackException)
                {
                    _engine.ReportError(e, $"animation of {animator.Name}");
                }
            }
        }
        finally
        {
            _iterating = false;
        }
        if (!_hasGaps) return;
        _animators.RemoveAll(static a => a is null);
        _hasGaps = false;
    }
}
