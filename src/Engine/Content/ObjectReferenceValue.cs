namespace Nimbo.Engine.Content;

/// <summary><c>{ "ref": "Child/Grandchild" }</c>: an object of the same tree, found by its path of names.</summary>
internal sealed class ObjectReferenceValue : AuthoredValue
{
    private readonly string _path;
    private readonly Type _fieldType;
    private readonly ContentLocation _at;

    public ObjectReferenceValue(string path, Type fieldType, ContentLocation at)
    {
        _path = path;
        _fieldType = fieldType;
        _at = at;
    }

    public override object? Resolve(ResolveContext context)
    {
        var target = context.Objects!.Find(_path, _at);
        return ReferenceTarget.Select(target, _fieldType, $"the object at '{_path}'", _at);
    }
}
