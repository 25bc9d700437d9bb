using Nimbo.Engine.Core;

namespace NimboLane.Level;

/// <summary>A tile of a chunk that carries one of its joining points.</summary>
public abstract class LevelTile : Component
{
}
