using Nimbo.Engine.Core;

namespace Nimbo.Engine.Tests.Content.Fixtures.Beta;

/// <summary>Shares its short name with <see cref="Alpha.Marker"/>, so content must name either in full.</summary>
public sealed class Marker : Component
{
}
