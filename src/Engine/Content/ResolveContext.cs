using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>What references resolve against: the objects of the tree being built (none for data assets) and the prefab templates.</summary>
internal sealed record ResolveContext(ReferenceScope? Objects, IReadOnlyDictionary<string, GameObject> Prefabs);
