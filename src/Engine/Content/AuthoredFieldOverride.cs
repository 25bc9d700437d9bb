namespace Nimbo.Engine.Content;

/// <summary>New values for some fields of one component of a prefab instance: the n-th of its type on the object.</summary>
internal sealed record AuthoredFieldOverride(Type Component, ComponentIndex Index, ContentLocation At, IReadOnlyList<AuthoredField> Fields);
