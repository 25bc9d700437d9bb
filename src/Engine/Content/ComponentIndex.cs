namespace Nimbo.Engine.Content;

/// <summary>Which of an object's components of one type is meant (0 is the first), and where content said so.</summary>
internal readonly record struct ComponentIndex(int Value, ContentLocation At)
{
    /// <summary>The index an optional <c>"index"</c> node gives, or the first component when there is none.</summary>
    public static ComponentIndex Read(ContentNode? node, ContentLocation otherwise)
    {
        if (node is not { } index) return new ComponentIndex(0, otherwise);
        var value = index.ReadInt();
        return value >= 0 ? new ComponentIndex(value, index.Location) : throw index.Error($"an index counts from 0, got {value}");
    }
}
