namespace Nimbo.Engine.UI;

/// <summary>
/// Text in its object's rectangle. The font size is in canvas units (ascender to descender).
/// Unlike images, text lets the pointer through unless made a raycast target, so labels never
/// stand between a button and its press.
/// </summary>
public sealed class UiText : UiGraphic
{
    public string Text = string.Empty;
    public float FontSize = 48f;
    public TextAlignment Alignment = TextAlignment.Center;
    public bool Wrap;
    public bool Bold;

    public UiText() => RaycastTarget = false;

    public FontMetrics Font => UiFonts.For(Bold);

    /// <summary>The lines as drawn, in the rectangle's own unscaled canvas units.</summary>
    public TextLayout GetLayout() => TextLayout.Create(Text, Font, FontSize, UiLayout.Of(GameObject).Local, Alignment, Wrap);
}
