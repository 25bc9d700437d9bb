using System.Numerics;

namespace Nimbo.Engine.Animation;

public sealed partial class Animator
{
    private AnimationPose[] _output = [];
    private AnimationPose[] _blend = [];
    private AnimationPose[] _frozen = [];
    private bool[] _active = [];
    private bool _sourceFrozen;

    /// <summary>Set while <see cref="_output"/> is not the pose for the times reached: before the first pose and while culled.</summary>
    private bool _poseStale;

    /// <summary>
    /// Per joint, the rotation last given to it and the one it kept (normalised): while both still hold, giving
    /// the same rotation again would change nothing.
    /// </summary>
    private Quaternion[] _givenRotation = [];
    private Quaternion[] _keptRotation = [];

    private void AllocatePoses(int joints)
    {
        _output = new AnimationPose[joints];
        _blend = new AnimationPose[joints];
        _frozen = new AnimationPose[joints];
        _active = new bool[joints];
        _givenRotation = new Quaternion[joints];
        // Never equal to a rotation, so each joint's first one is written.
        Array.Fill(_givenRotation, new Quaternion(float.NaN, float.NaN, float.NaN, float.NaN));
        _keptRotation = new Quaternion[joints];
        _poseStale = true;
    }

    private void FreezeSource()
    {
        if (_poseStale) ComputePose();
        Array.Copy(_output, _frozen, _output.Length);
        EndFade();
        _sourceFrozen = true;
    }

    private void WritePose()
    {
        var shown = _next >= 0 ? _next : _current;
        WriteActive(_states[shown], _next >= 0 ? _nextTime : _currentTime);
        if (_cullingMode == AnimatorCullingMode.CullUpdateTransforms && !IsDrawn())
        {
            _poseStale = true;
            return;
        }
        ComputePose();
        WriteJoints();
    }

    private bool IsDrawn()
    {
        var renderers = _renderers;
        for (var i = 0; i < renderers.Length; i++)
            if (renderers[i].WorldIndex >= 0) return true;
        return false;
    }

    private void ComputePose()
    {
        if (_sourceFrozen) Array.Copy(_frozen, _output, _output.Length);
        else Sample(_states[_current], _currentTime, _output);
        if (_next >= 0)
        {
            Sample(_states[_next], _nextTime, _blend);
            var weight = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
            for (var i = 0; i < _output.Length; i++) _output[i] = AnimationPose.Blend(_output[i], _blend[i], weight);
        }
        _poseStale = false;
    }

    private void Sample(BoundState state, float time, AnimationPose[] poses)
    {
        var restJoints = state.RestJoints;
        for (var i = 0; i < restJoints.Length; i++) poses[restJoints[i]] = _rest[restJoints[i]];
        var clip = state.Clip;
        var clipTime = clip.WrapTime(time);
        var interpolation = clip.Interpolation;
        var tracks = state.PoseTracks;
        for (var t = 0; t < tracks.Length; t++) poses[tracks[t].Joint] = tracks[t].Track.Sample(clipTime, interpolation);
    }

    /// <summary>Gives each joint only what differs from its placement: every change moves the joint's whole subtree.</summary>
    private void WriteJoints()
    {
        for (var i = 0; i < _targets.Length; i++)
        {
            var joint = _targets[i];
            // A joint destroyed since the paths were resolved is passed over.
            if (joint.IsDestroyed) continue;
            ref readonly var pose = ref _output[i];
            if (joint.LocalPosition != pose.Position) joint.LocalPosition = pose.Position;
            if (pose.Rotation != _givenRotation[i] || joint.LocalRotation != _keptRotation[i])
            {
                joint.LocalRotation = pose.Rotation;
                _givenRotation[i] = pose.Rotation;
                _keptRotation[i] = joint.LocalRotation;
            }
            if (joint.LocalScale != pose.Scale) joint.LocalScale = pose.Scale;
        }
    }

    /// <summary>Shown or hidden as the state being faded to says from the fade's start: a wing appears as the glide begins.</summary>
    private void WriteActive(BoundState state, float time)
    {
        var joints = _activeJoints;
        if (joints.Length == 0) return;
        for (var i = 0; i < joints.Length; i++) _active[joints[i]] = _restActive[joints[i]];
        var clipTime = state.Clip.WrapTime(time);
        var tracks = state.ActiveTracks;
        for (var t = 0; t < tracks.Length; t++) _active[tracks[t].Joint] = tracks[t].Track.SampleActive(clipTime);
        for (var i = 0; i < joints.Length; i++)
        {
            var joint = _targets[joints[i]].GameObject;
            var active = _active[joints[i]];
            if (!joint.IsDestroyed && joint.ActiveSelf != active) joint.SetActive(active);
        }
    }
}
