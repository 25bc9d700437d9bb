using Nimbo.Engine.Core;

namespace Nimbo.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on the joints below its object and cross-fades
/// between them. It runs in the engine's animation phase, after tweens and before <c>LateUpdate</c>.
/// A trigger stays set until a transition consumes it or it is reset, so one set before its source state
/// is reached still fires there. A trigger whose transition leads to the state already being faded to is
/// consumed without restarting it, and so is one leading to the state already playing unless the transition
/// <see cref="AnimatorTransition.Restarts"/> it; <see cref="Play"/> restarts a state.
/// Joints not animated by the playing clip keep the pose they had when the animator first ran. With
/// <see cref="AnimatorCullingMode.CullUpdateTransforms"/> it leaves its joints alone while its figure is not drawn.
/// </summary>
public sealed partial class Animator : Component
{
    [Serialized] private AnimatorController? _controller;

    /// <summary>The state to begin in instead of the controller's default; empty for the default.</summary>
    [Serialized] private string _startState = string.Empty;

    [Serialized] private AnimatorCullingMode _cullingMode = AnimatorCullingMode.AlwaysAnimate;

    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private int _current = -1;
    private float _currentTime;
    private int _next = -1;
    private float _nextTime;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>The controller; setting one starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Unbind();
        }
    }

    /// <summary>Whether the joints are posed while no renderer below the object is drawn.</summary>
    public AnimatorCullingMode CullingMode
    {
        get => _cullingMode;
        set => _cullingMode = value;
    }

    /// <summary>The state playing, or fading out while <see cref="IsInTransition"/>; null with no controller.</summary>
    public string? CurrentState => StateName(EnsureBound() ? _current : -1);

    /// <summary>The state being faded to, or null.</summary>
    public string? NextState => StateName(_next);

    public bool IsInTransition => _next >= 0;

    /// <summary>Played time of <see cref="CurrentState"/> in lengths of its clip: past 1 after the first loop.</summary>
    public float NormalizedTime => EnsureBound() ? _currentTime / _states[_current].Clip.Length : 0f;

    public void SetTrigger(string name) => _triggers.Add(name ?? throw new ArgumentNullException(nameof(name)));

    public void ResetTrigger(string name) => _triggers.Remove(name ?? throw new ArgumentNullException(nameof(name)));

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Starts <paramref name="state"/> from its beginning at once, ending any cross-fade.</summary>
    public void Play(string state)
    {
        var index = RequireState(state);
        _current = index;
        _currentTime = 0f;
        _next = -1;
        _sourceFrozen = false;
    }

    /// <summary>Fades from the pose shown now to <paramref name="state"/> from its beginning over <paramref name="duration"/> s.</summary>
    public void CrossFade(string state, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        BeginFade(RequireState(state), duration);
    }

    protected internal override void OnEnable() => Engine.Animation.Add(this);

    protected internal override void OnDisable() => Engine.Animation.Remove(this);

    internal void Evaluate(float delta)
    {
        if (!EnsureBound()) return;
        TakeTransition();
        _currentTime += delta * _states[_current].State.Speed;
        if (_next >= 0)
        {
            _nextTime += delta * _states[_next].State.Speed;
            _fadeElapsed += delta;
            if (_fadeElapsed >= _fadeDuration) EndFade();
        }
        WritePose();
    }

    private void TakeTransition()
    {
        var from = _next >= 0 ? _next : _current;
        var transitions = _states[from].Leaving;
        for (var i = 0; i < transitions.Length; i++)
        {
            var transition = transitions[i];
            if (!Fires(transition)) continue;
            _triggers.Remove(transition.Trigger);
            if (transition.ToIndex != from || (transition.Restarts && _next < 0)) BeginFade(transition.ToIndex, transition.Duration);
            return;
        }
    }

    private bool Fires(AnimatorTransition transition)
    {
        if (transition.Trigger.Length > 0) return _triggers.Count > 0 && _triggers.Contains(transition.Trigger);
        var clip = _states[_current].Clip;
        return _next < 0 && clip.WrapMode == AnimationWrapMode.Hold && _currentTime >= clip.Length;
    }

    private void BeginFade(int state, float duration)
    {
        if (!EnsureBound()) throw new InvalidOperationException($"{Name} has no animator controller");
        if (duration <= 0f)
        {
            Play(_controller!.States[state].Name);
            return;
        }
        // A fade that interrupts another starts from the blend on screen, not from either of its states.
        if (_next >= 0) FreezeSource();
        else _sourceFrozen = false;
        _next = state;
        _nextTime = 0f;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    private void EndFade()
    {
        _current = _next;
        _currentTime = _nextTime;
        _next = -1;
        _sourceFrozen = false;
    }

    private int RequireState(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!EnsureBound()) throw new InvalidOperationException($"{Name} has no animator controller");
        var index = _controller!.IndexOf(state);
        return index >= 0 ? index : throw new ArgumentException($"the controller {_controller.Id} has no state \"{state}\"", nameof(state));
    }

    private string? StateName(int index) => index >= 0 && _controller is not null ? _controller.States[index].Name : null;
}
