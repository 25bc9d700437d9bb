namespace NimboLane.ContentFormat;

/// <summary>A property of an object (with its key as written) or an element of an array, with the comments on the lines before it and at the end of its line.</summary>
public sealed class LayoutMember
{
    public LayoutMember(string? key, LayoutNode value, List<string> leadingComments)
    {
        Key = key;
        Value = value;
        LeadingComments = leadingComments;
    }

    public string? Key { get; }

    public LayoutNode Value { get; }

    public List<string> LeadingComments { get; }

    public string? TrailingComment { get; set; }
}
