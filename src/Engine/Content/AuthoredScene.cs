namespace Nimbo.Engine.Content;

/// <summary>A scene file: its name and its root entries in order.</summary>
internal sealed record AuthoredScene(string Name, IReadOnlyList<AuthoredObject> Objects);
