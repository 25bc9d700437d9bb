using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Animation;

public sealed partial class Animator
{
    private bool _bound;
    private BoundState[] _states = [];
    private Transform[] _targets = [];
    private AnimationPose[] _rest = [];
    private bool[] _restActive = [];

    /// <summary>The joints some clip shows or hides.</summary>
    private int[] _activeJoints = [];

    /// <summary>The renderers below the object, read when the paths are resolved: the figure is drawn while one of them is.</summary>
    private Renderer[] _renderers = [];

    /// <summary>
    /// Resolves the clips' paths and the renderers below the object again, after joints or renderers were
    /// added or renamed; the animator starts over in its start state, its joints' rest pose read afresh.
    /// </summary>
    public void Rebind() => Unbind();

    private bool EnsureBound() => _bound || Bind();

    /// <summary>Resolves every clip's paths once; a missing path is logged once and its track left out.</summary>
    private bool Bind()
    {
        if (_controller is null) return false;
        var joints = new List<Transform>();
        var trackJoints = ResolvePaths(joints);
        _targets = joints.ToArray();
        var states = _controller.States;
        _states = new BoundState[states.Count];
        var animatesActive = new bool[_targets.Length];
        for (var s = 0; s < states.Count; s++) _states[s] = BindState(s, trackJoints[s], animatesActive);
        _activeJoints = Enumerable.Range(0, _targets.Length).Where(j => animatesActive[j]).ToArray();
        _rest = Array.ConvertAll(_targets, AnimationPose.Of);
        _restActive = Array.ConvertAll(_targets, t => t.GameObject.ActiveSelf);
        _renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        AllocatePoses(_targets.Length);
        _current = StartIndex();
        _currentTime = 0f;
        _next = -1;
        _sourceFrozen = false;
        _bound = true;
        return true;
    }

    /// <summary>Per state, per track of its clip: the index in <paramref name="joints"/> of the joint it names, or −1 when its path is missing.</summary>
    private int[][] ResolvePaths(List<Transform> joints)
    {
        var states = _controller!.States;
        var trackJoints = new int[states.Count][];
        var reported = new HashSet<string>(StringComparer.Ordinal);
        for (var s = 0; s < states.Count; s++)
        {
            var clip = states[s].Clip!;
            var indices = trackJoints[s] = new int[clip.Tracks.Count];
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
                var index = joints.IndexOf(joint);
                if (index < 0)
                {
                    index = joints.Count;
                    joints.Add(joint);
                }
                indices[t] = index;
            }
        }
        return trackJoints;
    }

    private BoundState BindState(int index, int[] trackJoints, bool[] animatesActive)
    {
        var state = _controller!.States[index];
        var tracks = state.Clip!.Tracks;
        var posed = new bool[_targets.Length];
        var poseTracks = new List<BoundTrack>();
        var activeTracks = new List<BoundTrack>();
        for (var t = 0; t < trackJoints.Length; t++)
        {
            var joint = trackJoints[t];
            if (joint < 0) continue;
            var track = tracks[t];
            if (track.AnimatesPose)
            {
                poseTracks.Add(new BoundTrack(joint, track));
                posed[joint] = true;
            }
            if (track.AnimatesActive)
            {
                activeTracks.Add(new BoundTrack(joint, track));
                animatesActive[joint] = true;
            }
        }
        var restJoints = Enumerable.Range(0, _targets.Length).Where(j => !posed[j]).ToArray();
        var leaving = _controller.Transitions.Where(t => t.Leaves(index)).ToArray();
        return new BoundState(state, poseTracks.ToArray(), activeTracks.ToArray(), restJoints, leaving);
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
}
