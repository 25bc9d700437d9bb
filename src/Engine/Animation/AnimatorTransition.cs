using Nimbo.Engine.Content;

namespace Nimbo.Engine.Animation;

/// <summary>
/// A cross-fade to <see cref="To"/> when <see cref="Trigger"/> is set, from the state <see cref="From"/>
/// or, when that is empty, from any state. With no trigger it is taken when a holding clip of
/// <see cref="From"/> reaches its end.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string Trigger = string.Empty;
    public string From = string.Empty;
    public string To = string.Empty;
    [ValueRange(0, 60)] public float Duration = 0.2f;

    /// <summary>When <see cref="To"/> is already playing, fade into it again from its beginning (a bumper bumped twice).</summary>
    public bool Restarts;

    internal int FromIndex = -1;
    internal int ToIndex = -1;

    internal bool Leaves(int state) => FromIndex < 0 || FromIndex == state;
}
