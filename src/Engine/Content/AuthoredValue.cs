namespace Nimbo.Engine.Content;

/// <summary>A field value checked at load; references to objects are resolved each time a tree is built.</summary>
internal abstract class AuthoredValue
{
    public abstract object? Resolve(ResolveContext context);
}
