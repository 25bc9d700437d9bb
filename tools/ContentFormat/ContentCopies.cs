using System.Text.RegularExpressions;

namespace NimboLane.ContentFormat;

/// <summary>
/// Finds objects and arrays written out more than once in the content: the same layout of at least
/// a given number of lines, in one file or in several. A whole copy belongs in a prefab that both
/// places instance; a near copy, alike but for its numbers (a particle effect tuned otherwise, a
/// floor piece tilted), in a variant of a shared base where the loader can override what differs.
/// Only the largest copy is named, not the copies inside it.
/// </summary>
public static partial class ContentCopies
{
    public const int DefaultMinLines = 20;

    /// <summary>One place a copy stands: the file and the JSON path of the value.</summary>
    public sealed record Place(string File, string Path);

    /// <summary>The groups of places holding the same value, largest first.</summary>
    /// <param name="near">Whether values alike but for their numbers count as copies.</param>
    public static List<(int Lines, List<Place> Places)> Find(IEnumerable<(string Name, string Text)> files, int minLines, bool near)
    {
        var byShape = new Dictionary<string, List<(Place Place, LayoutNode Node)>>(StringComparer.Ordinal);
        foreach (var (name, text) in files)
            Gather(LayoutReader.Read(text).Root.Value, name, "$", minLines, near, byShape);

        var covered = new HashSet<LayoutNode>(ReferenceEqualityComparer.Instance);
        var groups = new List<(int Lines, List<Place> Places)>();
        foreach (var (shape, places) in byShape.OrderByDescending(entry => LineCount(entry.Key)).ThenBy(entry => entry.Key, StringComparer.Ordinal))
        {
            var open = places.Where(p => !covered.Contains(p.Node)).ToList();
            if (open.Count < 2) continue;
            groups.Add((LineCount(shape), open.Select(p => p.Place).ToList()));
            foreach (var (_, node) in open) Cover(node, covered);
        }
        return groups;
    }

    private static void Gather(LayoutNode node, string file, string path, int minLines, bool near, Dictionary<string, List<(Place, LayoutNode)>> byShape)
    {
        if (node.Kind == LayoutKind.Scalar) return;
        var layout = JsonLayout.FormatValue(node);
        var shape = near ? Numbers().Replace(layout, "#") : layout;
        if (LineCount(shape) >= minLines)
        {
            if (!byShape.TryGetValue(shape, out var places)) byShape[shape] = places = new();
            places.Add((new Place(file, path), node));
        }
        for (var i = 0; i < node.Members.Count; i++)
        {
            var member = node.Members[i];
            Gather(member.Value, file, member.Key is { } key ? $"{path}.{key}" : $"{path}[{i}]", minLines, near, byShape);
        }
    }

    private static void Cover(LayoutNode node, HashSet<LayoutNode> covered)
    {
        covered.Add(node);
        foreach (var member in node.Members) Cover(member.Value, covered);
    }

    private static int LineCount(string text) => text.Count(c => c == '\n');

    // A number outside a string: a near copy differs only in these.
    [GeneratedRegex("""(?<=[\[\s,:])-?\d+(\.\d+)?([eE][+-]?\d+)?(?=[\],\s}])""")]
    private static partial Regex Numbers();
}
