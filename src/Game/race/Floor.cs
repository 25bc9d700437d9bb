using Nimbo.Engine;

namespace NimboLane.Race;

/// <summary>Marks a floor piece of the track.</summary>
public sealed class Floor : Component
{
}
