namespace NimboLane.ContentFormat;

/// <summary>A JSON value as written: a scalar keeps its source text, a container its members and the comments before its closing bracket.</summary>
public sealed class LayoutNode
{
    private LayoutNode(LayoutKind kind, string text)
    {
        Kind = kind;
        Text = text;
    }

    public LayoutKind Kind { get; }

    /// <summary>A scalar's text exactly as the source has it (a string with its quotes and escapes).</summary>
    public string Text { get; }

    public List<LayoutMember> Members { get; } = new();

    public List<string> ClosingComments { get; } = new();

    public bool IsNumber => Kind == LayoutKind.Scalar && Text.Length > 0 && (char.IsAsciiDigit(Text[0]) || Text[0] == '-');

    public static LayoutNode Scalar(string text) => new(LayoutKind.Scalar, text);

    public static LayoutNode Container(LayoutKind kind) => new(kind, "");
}
