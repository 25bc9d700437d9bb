using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Tests.Content.Fixtures;

/// <summary>A component with an enum, a colour and a vector field, for the content reading tests.</summary>
public sealed class Swatch : Component
{
    public SwatchKind Kind = SwatchKind.Box;
    public Color Color = Color.White;
    public Vector3 Size = Vector3.One;
}
