namespace Nimbo.Engine.Animation;

public sealed partial class Animator
{
    private bool _bound;
    private Transform[] _targets = [];
    private AnimationPose[] _rest = [];
    private bool[] _restActive = [];
    private bool[] _animatesActive = [];
    private AnimationPose[] _output = [];
    private AnimationPose[] _blend = [];
    private AnimationPose[] _frozen = [];
    private bool[] _active = [];
    private bool _sourceFrozen;

    /// <summary>Per state, per track of its clip: the index of the joint it moves, or −1 when its path is missing.</summary>
    private int[][] _trackTargets = [];

    /// <summary>Resolves every clip's paths once; a missing path is logged once and its track left out.</summary>
    private bool EnsureBound()
    {
        if (_bound) return true;
        if (_controller is null) return false;
        var targets = new List<Transform>();
        var states = _controller.States;
        _trackTargets = new int[states.Count][];
        var reported = new HashSet<string>(StringComparer.Ordinal);
        for (var s = 0; s < states.Count; s++)
        {
            var clip = states[s].Clip!;
            var indices = _trackTargets[s] = new int[clip.Tracks.Count];
            for (var t = 0; t < indices.Length; t++)
            {
                var path = clip.Tracks[t].Path;
                var joint = path.Length == 0 ? Transform : Transform.Find(path);
                if (joint is null)
                {
                    if (reported.Add(clip.Id + "\n" + path))
                        Engine.Log.Warning($"Animator on \"{Name}\": clip \"{clip.Id}\" animates \"{path}\", which \"{Name}\" does not have");
                    indices[t] = -1;
                    continue;
                }
                var index = targets.IndexOf(joint);
                if (index < 0)
                {
                    index = targets.Count;
                    targets.Add(joint);
                }
                indices[t] = index;
            }
        }
        _targets = targets.ToArray();
        _rest = Array.ConvertAll(_targets, AnimationPose.Of);
        _restActive = Array.ConvertAll(_targets, t => t.GameObject.ActiveSelf);
        _animatesActive = new bool[_targets.Length];
        for (var s = 0; s < states.Count; s++)
            for (var t = 0; t < _trackTargets[s].Length; t++)
                if (_trackTargets[s][t] >= 0 && states[s].Clip!.Tracks[t].AnimatesActive) _animatesActive[_trackTargets[s][t]] = true;
        _output = new AnimationPose[_targets.Length];
        _blend = new AnimationPose[_targets.Length];
        _frozen = new AnimationPose[_targets.Length];
        _active = new bool[_targets.Length];
        _current = StartIndex();
        _currentTime = 0f;
        _next = -1;
        _sourceFrozen = false;
        _bound = true;
        return true;
    }

    private int StartIndex()
    {
        if (_startState.Length == 0) return _controller!.DefaultIndex;
        var index = _controller!.IndexOf(_startState);
        if (index >= 0) return index;
        Engine.Log.Warning($"Animator on \"{Name}\": start state \"{_startState}\" is not a state of \"{_controller.Id}\"; it begins in \"{_controller.DefaultState}\"");
        return _controller.DefaultIndex;
    }

    private void Unbind()
    {
        _bound = false;
        _next = -1;
        _current = -1;
    }

    private void FreezeSource()
    {
        Array.Copy(_output, _frozen, _output.Length);
        EndFade();
        _sourceFrozen = true;
    }

    private void WritePose()
    {
        if (_sourceFrozen) Array.Copy(_frozen, _output, _output.Length);
        else Sample(_current, _currentTime, _output);
        if (_next >= 0)
        {
            Sample(_next, _nextTime, _blend);
            var weight = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
            for (var i = 0; i < _output.Length; i++) _output[i] = AnimationPose.Blend(_output[i], _blend[i], weight);
        }
        // A joint destroyed since the paths were resolved is passed over.
        for (var i = 0; i < _targets.Length; i++)
            if (!_targets[i].IsDestroyed) _output[i].ApplyTo(_targets[i]);
        WriteActive(_next >= 0 ? _next : _current, _next >= 0 ? _nextTime : _currentTime);
    }

    private void Sample(int state, float time, AnimationPose[] poses)
    {
        Array.Copy(_rest, poses, poses.Length);
        var clip = _controller!.States[state].Clip!;
        var clipTime = clip.WrapTime(time);
        var indices = _trackTargets[state];
        for (var t = 0; t < indices.Length; t++)
        {
            var track = clip.Tracks[t];
            if (indices[t] >= 0 && track.AnimatesPose) poses[indices[t]] = track.Sample(clipTime, clip.Interpolation);
        }
    }

    /// <summary>Shown or hidden as the state being faded to says from the fade's start: a wing appears as the glide begins.</summary>
    private void WriteActive(int state, float time)
    {
        Array.Copy(_restActive, _active, _active.Length);
        var clip = _controller!.States[state].Clip!;
        var clipTime = clip.WrapTime(time);
        var indices = _trackTargets[state];
        for (var t = 0; t < indices.Length; t++)
        {
            var track = clip.Tracks[t];
            if (indices[t] >= 0 && track.AnimatesActive) _active[indices[t]] = track.SampleActive(clipTime);
        }
        for (var i = 0; i < _targets.Length; i++)
        {
            var joint = _targets[i].GameObject;
            if (_animatesActive[i] && !joint.IsDestroyed && joint.ActiveSelf != _active[i]) joint.SetActive(_active[i]);
        }
    }
}
