using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate.Tests.Input;

/// <summary>A bare component for controllers to run their routines on.</summary>
internal sealed class RoutineHost : Component
{
}
