namespace Nimbo.Engine.Cameras;

/// <summary>The axes a virtual camera's follow offset is measured along.</summary>
public enum FollowSpace
{
    /// <summary>World axes: the offset ignores how the target turns (right for a rolling ball).</summary>
    World,

    /// <summary>The target's own axes: the camera swings round as the target turns.</summary>
    Target,
}
