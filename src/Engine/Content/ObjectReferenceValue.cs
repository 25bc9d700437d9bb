namespace Nimbo.Engine.Content;

/// <summary><c>{ "ref": "Child/Grandchild" }</c>: an object of the same tree, found by its path of names, or one of its components.</summary>
internal sealed class ObjectReferenceValue : AuthoredValue
{
    private readonly string _path;
    private readonly Type _fieldType;
    private readonly ComponentIndex _index;
    private readonly ContentLocation _at;

    public ObjectReferenceValue(string path, Type fieldType, ComponentIndex index, ContentLocation at)
    {
        _path = path;
        _fieldType = fieldType;
        _index = index;
        _at = at;
    }

    public override object? Resolve(ResolveContext context)
    {
        var target = context.Objects!.Find(_path, _at);
        return ReferenceTarget.Select(target, _fieldType, _index, $"the object at '{_path}'", _at);
    }
}
