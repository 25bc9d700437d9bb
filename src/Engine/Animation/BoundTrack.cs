namespace Nimbo.Engine.Animation;

/// <summary>A track of a clip and the index of the animator's joint it moves or shows.</summary>
internal readonly record struct BoundTrack(int Joint, AnimationTrack Track);
