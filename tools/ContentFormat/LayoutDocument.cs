namespace NimboLane.ContentFormat;

/// <summary>A whole file: its one value, with the comments before it, after it on its last line, and on the lines after.</summary>
public sealed record LayoutDocument(LayoutMember Root, List<string> EndComments);
