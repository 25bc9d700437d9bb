namespace Nimbo.Engine;

/// <summary>The shapes a <see cref="PlaceholderShape"/> can take.</summary>
public enum PlaceholderKind
{
    Box,
    Sphere,
}
