namespace Nimbo.Engine.Animation;

/// <summary>From <see cref="Time"/> on, until the next such key, the joint's object is shown or hidden.</summary>
[Serializable]
public sealed class AnimationActiveKey
{
    public float Time;
    public bool Active = true;
}
