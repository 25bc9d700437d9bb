using Nimbo.Engine.Core;

namespace NimboLane.Race;

/// <summary>Marks a floor piece of the track.</summary>
public sealed class Floor : Component
{
}
