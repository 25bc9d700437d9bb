namespace Nimbo.Engine.Animation;

/// <summary>
/// The keys of one joint, named by its path of child names below the animator's object ("Torso/ArmLeft";
/// empty for the object itself). Either list may be empty: a track may only show and hide its joint.
/// </summary>
[Serializable]
public sealed class AnimationTrack
{
    public string Path = string.Empty;
    public List<AnimationKey> Keys = new();
    public List<AnimationActiveKey> ActiveKeys = new();

    public bool AnimatesPose => Keys.Count > 0;
    public bool AnimatesActive => ActiveKeys.Count > 0;

    /// <summary>The pose at <paramref name="time"/> (already wrapped into the clip); before the first key, the first key's.</summary>
    public AnimationPose Sample(float time, AnimationInterpolation interpolation)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Pose;
        for (var i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (time >= next.Time) continue;
            var previous = keys[i - 1];
            var fraction = (time - previous.Time) / (next.Time - previous.Time);
            if (interpolation == AnimationInterpolation.Smooth) fraction = fraction * fraction * (3f - 2f * fraction);
            return AnimationPose.Blend(previous.Pose, next.Pose, fraction);
        }
        return keys[^1].Pose;
    }

    /// <summary>Whether the joint shows at <paramref name="time"/>; before the first key, as the first key says.</summary>
    public bool SampleActive(float time)
    {
        var active = ActiveKeys[0].Active;
        for (var i = 1; i < ActiveKeys.Count && ActiveKeys[i].Time <= time; i++) active = ActiveKeys[i].Active;
        return active;
    }

    internal void Check(float length)
    {
        CheckTimes(Keys.Select(k => k.Time), length, "keys");
        CheckTimes(ActiveKeys.Select(k => k.Time), length, "active keys");
        if (!AnimatesPose && !AnimatesActive) throw new InvalidDataException($"track \"{Path}\" has no keys");
    }

    private void CheckTimes(IEnumerable<float> times, float length, string what)
    {
        var previous = float.NegativeInfinity;
        foreach (var time in times)
        {
            if (time < 0f || time > length) throw new InvalidDataException($"track \"{Path}\" has {what} at {time} s, outside the clip's 0-{length} s");
            if (time <= previous) throw new InvalidDataException($"track \"{Path}\" has {what} out of time order at {time} s");
            previous = time;
        }
    }
}
