namespace Nimbo.Engine.Core;

/// <summary>The axes a transform operation works in: the object's own, or the world's.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
