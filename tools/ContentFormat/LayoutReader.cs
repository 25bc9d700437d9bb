using System.Text;
using System.Text.Json;

namespace NimboLane.ContentFormat;

/// <summary>
/// Reads JSON with comments and trailing commas into a layout tree that keeps every scalar's text,
/// the order of properties and the comments. A comment on the line of a value stays at the end of
/// that line; any other one stays on its own line before what follows it.
/// </summary>
public sealed class LayoutReader
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Allow, AllowTrailingCommas = true };

    private readonly byte[] _source;
    private List<string> _pending = new();
    private LayoutMember? _lineOwner;
    private long _lastEnd;

    private LayoutReader(byte[] source) => _source = source;

    /// <exception cref="JsonException">The text is not JSON; the message gives the line.</exception>
    public static LayoutDocument Read(string text)
    {
        var source = Encoding.UTF8.GetBytes(text);
        var layout = new LayoutReader(source);
        var reader = new Utf8JsonReader(source, Options);
        if (!layout.Next(ref reader)) throw new JsonException("the file holds no JSON value");
        var root = layout.Member(ref reader, key: null);
        // The reader refuses a second value; this only gathers the comments after the first.
        layout.Next(ref reader);
        return new LayoutDocument(root, layout.TakePending());
    }

    /// <summary>Moves to the next token that is not a comment, keeping the comments passed on the way.</summary>
    private bool Next(ref Utf8JsonReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.Comment)
            {
                _lineOwner = null;
                _lastEnd = reader.BytesConsumed;
                return true;
            }
            var start = (int)reader.TokenStartIndex;
            var comment = Encoding.UTF8.GetString(_source, start, (int)reader.BytesConsumed - start).TrimEnd();
            if (_lineOwner is { TrailingComment: null } owner && !HasLineBreak((int)_lastEnd, start)) owner.TrailingComment = comment;
            else _pending.Add(comment);
            _lineOwner = null;
        }
        return false;
    }

    private LayoutMember Member(ref Utf8JsonReader reader, string? key)
    {
        var leading = TakePending();
        var member = new LayoutMember(key, Value(ref reader), leading);
        _lineOwner = member;
        return member;
    }

    private LayoutNode Value(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var obj = LayoutNode.Container(LayoutKind.Object);
                while (Next(ref reader) && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var key = Encoding.UTF8.GetString(reader.ValueSpan);
                    Next(ref reader);
                    obj.Members.Add(Member(ref reader, key));
                }
                obj.ClosingComments.AddRange(TakePending());
                return obj;
            case JsonTokenType.StartArray:
                var array = LayoutNode.Container(LayoutKind.Array);
                while (Next(ref reader) && reader.TokenType != JsonTokenType.EndArray) array.Members.Add(Member(ref reader, key: null));
                array.ClosingComments.AddRange(TakePending());
                return array;
            case JsonTokenType.String:
                return LayoutNode.Scalar("\"" + Encoding.UTF8.GetString(reader.ValueSpan) + "\"");
            default:
                return LayoutNode.Scalar(Encoding.UTF8.GetString(reader.ValueSpan));
        }
    }

    private bool HasLineBreak(int from, int to) => Array.IndexOf(_source, (byte)'\n', from, to - from) >= 0;

    private List<string> TakePending()
    {
        var taken = _pending;
        _pending = new List<string>();
        return taken;
    }
}
