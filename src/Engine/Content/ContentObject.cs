/*
 * Looks members up by scanning the list with an ordinal, case-sensitive match, leaving callers to
 * choose between a null result and an error raised at the object's own node.
 */
namespace Nimbo.Engine.Content;

/// <summary>The members of a JSON object in file order.</summary>
internal sealed class ContentObject
{
    private readonly ContentNode _node;
    private readonly IReadOnlyList<KeyValuePair<string, ContentNode>> _members;

    public ContentObject(ContentNode node, IReadOnlyList<KeyValuePair<string, ContentNode>> members)
    {
        _node = node;
        _members = members;
    }

    public IReadOnlyList<KeyValuePair<string, ContentNode>> Members => _members;

    /// <summary>
    /// The first match in file order wins; null means the key is absent.
    /// </summary>
    public ContentNode? Optional(string key)
    {
        foreach (var member in _members)
            if (member.Key == key) return member.Value;
        return null;
    }

    public ContentNode Required(string key) => Optional(key) ?? throw _node.Error($"missing '{key}'");
}
