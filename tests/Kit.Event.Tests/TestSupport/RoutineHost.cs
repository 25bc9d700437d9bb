using Nimbo.Engine.Core;

namespace QEV.Kit.EventKit.Tests.TestSupport;

/// <summary>A bare component that runs the kit's routines.</summary>
public sealed class RoutineHost : Component
{
}
