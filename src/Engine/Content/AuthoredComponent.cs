namespace Nimbo.Engine.Content;

/// <summary>A component of an object tree: its type, enabled flag and authored fields.</summary>
internal sealed record AuthoredComponent(Type Type, bool Enabled, IReadOnlyList<AuthoredField> Fields);
