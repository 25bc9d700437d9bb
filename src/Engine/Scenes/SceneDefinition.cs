namespace Nimbo.Engine.Scenes;

/// <summary>An entry of the scene catalogue: a name and what builds the scene's objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
