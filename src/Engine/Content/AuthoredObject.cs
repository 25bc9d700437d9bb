using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>An entry of an object tree read from a prefab or scene file.</summary>
internal abstract class AuthoredObject
{
    /// <summary>Creates the object and its subtree; fields are set later by <see cref="TreeBuilder.AssignFields"/>.</summary>
    public abstract GameObject Build(TreeBuilder builder, Transform? parent, ReferenceScope scope);
}
