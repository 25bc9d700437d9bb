using System.Numerics;

namespace Nimbo.Engine.UI;

/// <summary>What a text's layout depends on, compared field by field (the text by its characters) without allocating.</summary>
internal readonly record struct TextLayoutKey(string? Text, FontMetrics Font, float FontSize, Vector2 Size, TextAlignment Alignment, bool Wrap);
