using Nimbo.Engine.Core;

namespace QEV.Kit.BaseKit.Tests.Network;

/// <summary>A bare component that runs the routines under test.</summary>
public sealed class RoutineHost : Component
{
}
