namespace Nimbo.Engine.Tweens;

/// <summary>
/// A tween of one value, read and written through a getter and a setter (each given the object it
/// was made with, so the engine's own tweens need no closure). It starts from the value
/// it reads when its delay is over (or from <see cref="From"/>), follows its ease (out-quad unless
/// set) and may loop. Passes end exactly on the start or end value.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private object _getterState = null!;
    private Func<object, T> _getter = null!;
    private object _setterState = null!;
    private Action<object, T> _setter = null!;
    private Func<T, T, float, T> _interpolate = null!;
    private T _end = default!;
    private T _start = default!;
    private bool _hasFrom;
    private Ease _ease = Ease.OutQuad;
    private float _overshoot = Easing.DefaultOvershoot;
    private int _loops = 1;
    private LoopType _loopType;

    internal ValueTween(
        TweenEngine engine, object getterState, Func<object, T> getter, object setterState, Action<object, T> setter,
        T end, float duration, Func<T, T, float, T> interpolate, object? target)
        : base(engine, target)
        => Set(getterState, getter, setterState, setter, end, duration, interpolate);

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; private set; }

    internal override double Length => Duration <= 0f ? 0d : _loops < 0 ? double.PositiveInfinity : (double)Duration * _loops;

    /// <summary>The curve of each pass; <paramref name="overshoot"/> only shapes the back eases.</summary>
    public ValueTween<T> SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        _ease = ease;
        _overshoot = overshoot;
        return this;
    }

    /// <summary>
    /// Lets the engine reuse this tween for a later one once it has ended, so a tween made again and
    /// again (at each of a racer's shape switches) leaves no garbage. Keep no reference to it and do
    /// not yield it: after its end the handle may already drive another tween.
    /// </summary>
    public ValueTween<T> SetRecyclable()
    {
        Recyclable = true;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes in all, or forever with −1.</summary>
    public ValueTween<T> SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        ThrowIfLocked();
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or at least 1");
        _loops = loops;
        _loopType = loopType;
        return this;
    }

    /// <summary>Starts from <paramref name="start"/> instead of the value read when the tween starts.</summary>
    public ValueTween<T> From(T start)
    {
        ThrowIfLocked();
        _start = start;
        _hasFrom = true;
        return this;
    }

    /// <summary>Made anew from a tween that has ended, as if by the constructor.</summary>
    internal ValueTween<T> Reuse(
        object getterState, Func<object, T> getter, object setterState, Action<object, T> setter,
        T end, float duration, Func<T, T, float, T> interpolate, object? target)
    {
        Set(getterState, getter, setterState, setter, end, duration, interpolate);
        Restart(target);
        _start = default!;
        _hasFrom = false;
        _ease = Ease.OutQuad;
        _overshoot = Easing.DefaultOvershoot;
        _loops = 1;
        _loopType = LoopType.Restart;
        return this;
    }

    private void Set(object getterState, Func<object, T> getter, object setterState, Action<object, T> setter, T end, float duration, Func<T, T, float, T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(getterState);
        ArgumentNullException.ThrowIfNull(setterState);
        ArgumentNullException.ThrowIfNull(interpolate);
        Duration = CheckTime(duration, nameof(duration));
        _getterState = getterState;
        _getter = getter;
        _setterState = setterState;
        _setter = setter;
        _interpolate = interpolate;
        _end = end;
    }

    private protected override void OnBegin()
    {
        if (!_hasFrom) _start = _getter(_getterState);
    }

    private protected override void Render(double position, bool callbacks) => Apply(PassProgress(position));

    // An endless tween completed by hand stops at the end of a forward pass.
    private protected override void RenderEnd(bool callbacks) => Apply(PassProgress(_loops < 0 ? Duration : Length));

    /// <summary>Linear progress within the pass that <paramref name="position"/> falls in, reversed on yo-yo return passes.</summary>
    private float PassProgress(double position)
    {
        if (Duration <= 0f) return 1f;
        var pass = Math.Floor(position / Duration);
        var within = position - pass * Duration;
        if (pass > 0 && within < TimeSlack)
        {
            // A boundary belongs to the pass it ends, so the last pass ends on its own end value.
            pass--;
            within = Duration;
        }
        var progress = (float)Math.Clamp(within / Duration, 0d, 1d);
        return _loopType == LoopType.Yoyo && pass % 2 == 1 ? 1f - progress : progress;
    }

    private void Apply(float progress)
    {
        var value = progress >= 1f ? _end
            : progress <= 0f ? _start
            : _interpolate(_start, _end, Easing.Evaluate(_ease, progress, _overshoot));
        _setter(_setterState, value);
    }
}
