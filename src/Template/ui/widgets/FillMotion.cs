using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>
/// One image's fill moving linearly to a target, advanced by hand each frame as a linear fill
/// tween would be (it waits out the frame it starts in, reads its start on its first step and
/// lands exactly on its end), so a bar retargeted every frame makes no garbage.
/// </summary>
internal struct FillMotion
{
    private const double TimeSlack = 1e-5;

    private UiImage? _image;
    private float _from;
    private float _to;
    private double _elapsed;
    private int _startFrame;
    private bool _running;
    private bool _begun;

    public readonly bool IsRunning => _running;

    public void Start(UiImage image, float to, int frame)
    {
        _image = image;
        _to = to;
        _elapsed = 0d;
        _startFrame = frame;
        _running = true;
        _begun = false;
    }

    /// <summary>Jumps to the end of a motion still running.</summary>
    public void Complete()
    {
        if (!_running) return;
        _running = false;
        _image!.FillAmount = _to;
    }

    public void Kill() => _running = false;

    public void Advance(float delta, int frame, float duration)
    {
        if (!_running || frame == _startFrame) return;
        if (!_begun)
        {
            _from = _image!.FillAmount;
            _begun = true;
        }
        _elapsed += delta;
        if (_elapsed >= duration - TimeSlack)
        {
            Complete();
            return;
        }
        var progress = (float)Math.Clamp(_elapsed / duration, 0d, 1d);
        _image!.FillAmount = progress <= 0f ? _from : _from + (_to - _from) * progress;
    }
}
