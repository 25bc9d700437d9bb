namespace Nimbo.Engine.Animation;

/// <summary>What a clip does past its length.</summary>
public enum AnimationWrapMode
{
    /// <summary>Starts over from its first key.</summary>
    Loop,

    /// <summary>Stays on its last pose.</summary>
    Hold,
}
