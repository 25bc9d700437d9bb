/*
 * Names the shapes a Swatch can take; an unset value is Box.
 */
namespace Nimbo.Engine.Tests.Content.Fixtures;

public enum SwatchKind
{
    Box,
    Sphere,
}
