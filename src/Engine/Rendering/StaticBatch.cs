using Nimbo.Engine.Core;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Marks a root (a chunk of track) whose still pieces the window host may draw merged: the opaque
/// mesh renderers below it that no rigid body or animator carries and that have not moved since
/// they were first drawn, one mesh per material in world axes. A piece that moves, changes
/// material or mesh, or stops drawing leaves the merge and draws alone again. The headless host
/// draws nothing, so the mark changes nothing there.
/// </summary>
public sealed class StaticBatch : Component
{
    protected internal override void OnEnable() => Engine.RenderWorld.Add(this);

    protected internal override void OnDisable() => Engine.RenderWorld.Remove(this);
}
