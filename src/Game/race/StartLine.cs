using Nimbo.Engine.Core;

namespace NimboLane.Race;

/// <summary>Marks a chunk's start line, where the level looks for the racers' start.</summary>
public sealed class StartLine : Component
{
}
