using Nimbo.Engine.Core;

namespace NimboLane.EventCollector.Tests.TestSupport;

/// <summary>A bare component that runs the event kit's routines.</summary>
public sealed class RoutineHost : Component
{
}
