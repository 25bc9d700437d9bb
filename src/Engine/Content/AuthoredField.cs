using System.Reflection;

namespace Nimbo.Engine.Content;

/// <summary>One authored field and the value content gives it.</summary>
internal sealed record AuthoredField(FieldInfo Field, AuthoredValue Value)
{
    public void Apply(object target, ResolveContext context) => Field.SetValue(target, Value.Resolve(context));
}
