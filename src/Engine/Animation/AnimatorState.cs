using Nimbo.Engine.Content;

namespace Nimbo.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip it plays and how fast.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = string.Empty;
    public AnimationClip? Clip;
    [ValueRange(0, 100)] public float Speed = 1f;
}
