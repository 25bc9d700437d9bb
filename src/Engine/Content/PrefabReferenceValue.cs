/*
 * Resolves to the shared template itself, not a copy, and needs no object scope, so it also works
 * where the context's Objects is null.
 */
namespace Nimbo.Engine.Content;

/// <summary><c>{ "prefab": "booster" }</c>: a prefab template, or a component on its root.</summary>
internal sealed class PrefabReferenceValue : AuthoredValue
{
    private readonly string _id;
    private readonly Type _fieldType;
    private readonly ComponentIndex _index;
    private readonly ContentLocation _at;

    public PrefabReferenceValue(string id, Type fieldType, ComponentIndex index, ContentLocation at)
    {
        _id = id;
        _fieldType = fieldType;
        _index = index;
        _at = at;
    }

    /// <summary>
    /// A GameObject field gets the template; a component field gets the match at _index on its
    /// root, or an error if there is none.
    /// </summary>
    public override object? Resolve(ResolveContext context)
        => ReferenceTarget.Select(context.Prefabs[_id], _fieldType, _index, $"prefab '{_id}'", _at);
}
