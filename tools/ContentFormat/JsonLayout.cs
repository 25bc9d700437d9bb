using System.Text;

namespace NimboLane.ContentFormat;

/// <summary>
/// The content's JSON layout: two spaces a level, one member a line, and a container on one line
/// where it fits in <see cref="Width"/> columns with no comment inside. Arrays of numbers (vectors,
/// colours, ranges) always take one line. Property order and every scalar's text are kept.
/// </summary>
public static class JsonLayout
{
    public const int Width = 100;
    private const string Indent = "  ";

    /// <exception cref="System.Text.Json.JsonException">The text is not JSON.</exception>
    public static string Format(string text)
    {
        var document = LayoutReader.Read(text);
        var output = new StringBuilder();
        WriteMember(output, document.Root, "", last: true);
        foreach (var comment in document.EndComments) output.Append(comment).Append('\n');
        return output.ToString();
    }

    /// <summary>A value laid out alone, as it would stand at the start of a line.</summary>
    public static string FormatValue(LayoutNode value)
    {
        var output = new StringBuilder();
        WriteMember(output, new LayoutMember(null, value, new List<string>()), "", last: true);
        return output.ToString();
    }

    private static void WriteMember(StringBuilder output, LayoutMember member, string indent, bool last)
    {
        foreach (var comment in member.LeadingComments) output.Append(indent).Append(comment).Append('\n');
        var start = output.Length;
        output.Append(indent);
        if (member.Key is { } key) output.Append('"').Append(key).Append("\": ");
        var value = member.Value;
        var line = OneLine(value);
        if (line is not null && (IsNumberArray(value) || output.Length - start + line.Length + 1 <= Width)) output.Append(line);
        else WriteContainer(output, value, indent);
        if (!last) output.Append(',');
        if (member.TrailingComment is { } trailing) output.Append(' ').Append(trailing);
        output.Append('\n');
    }

    private static void WriteContainer(StringBuilder output, LayoutNode node, string indent)
    {
        var (open, close) = node.Kind == LayoutKind.Object ? ('{', '}') : ('[', ']');
        output.Append(open).Append('\n');
        var inner = indent + Indent;
        for (var i = 0; i < node.Members.Count; i++) WriteMember(output, node.Members[i], inner, last: i == node.Members.Count - 1);
        foreach (var comment in node.ClosingComments) output.Append(inner).Append(comment).Append('\n');
        output.Append(indent).Append(close);
    }

    /// <summary>The value on one line, or null when a comment inside keeps it on several.</summary>
    private static string? OneLine(LayoutNode node)
    {
        if (node.Kind == LayoutKind.Scalar) return node.Text;
        if (node.ClosingComments.Count > 0) return null;
        var parts = new List<string>(node.Members.Count);
        foreach (var member in node.Members)
        {
            if (member.LeadingComments.Count > 0 || member.TrailingComment is not null) return null;
            if (OneLine(member.Value) is not { } value) return null;
            parts.Add(member.Key is { } key ? $"\"{key}\": {value}" : value);
        }
        if (parts.Count == 0) return node.Kind == LayoutKind.Object ? "{}" : "[]";
        return node.Kind == LayoutKind.Object ? "{ " + string.Join(", ", parts) + " }" : "[" + string.Join(", ", parts) + "]";
    }

    private static bool IsNumberArray(LayoutNode node) => node.Kind == LayoutKind.Array && node.Members.All(m => m.Value.IsNumber);
}
