using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>What an instance changes on one of its objects besides components: name, layer, tag and active flag; a part left out stays.</summary>
internal sealed record AuthoredObjectEdit(string? Name, int? Layer, string? Tag, bool? Active)
{
    public bool IsEmpty => Name is null && Layer is null && Tag is null && Active is null;

    public void Apply(GameObject gameObject)
    {
        if (Name is not null) gameObject.Name = Name;
        if (Layer is { } layer) gameObject.Layer = layer;
        if (Tag is not null) gameObject.Tag = Tag;
        if (Active is { } active) gameObject.SetActive(active);
    }
}
