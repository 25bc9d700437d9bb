using Nimbo.Engine;

namespace NimboLane.Race;

public sealed class StartLine : Component
{
}
