using Nimbo.Engine.Core;

namespace Nimbo.Engine.Tests.Content.Fixtures.Alpha;

/// <summary>Shares its short name with <see cref="Beta.Marker"/>, so content must name either in full.</summary>
public sealed class Marker : Component
{
}
