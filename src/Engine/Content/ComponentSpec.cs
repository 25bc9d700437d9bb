namespace Nimbo.Engine.Content;

/// <summary>A component of an object tree: its type, enabled flag and authored fields.</summary>
internal sealed record ComponentSpec(Type Type, bool Enabled, IReadOnlyList<FieldSpec> Fields);
