using System.Numerics;

namespace Nimbo.Engine.UI;

/// <summary>One laid-out line: its characters and where its top-left corner lies, in the text's local canvas units (y up).</summary>
public readonly record struct TextLine(string Text, Vector2 TopLeft, float Width);
