using System.Numerics;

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

    private TextLayout? _layout;
    private TextLayoutKey _layoutKey;

    public UiText() => RaycastTarget = false;

    public FontMetrics Font => UiFonts.For(Bold);

    /// <summary>
    /// The lines as drawn, in unscaled canvas units from the lower left corner of the object's
    /// rectangle. Laid out again only when the text, the font, its size, the alignment, the
    /// wrapping or the rectangle's size changed since the last call; moving the rectangle keeps it.
    /// </summary>
    public TextLayout GetLayout()
    {
        var key = new TextLayoutKey(Text, Font, FontSize, UiLayout.Of(GameObject).Local.Size, Alignment, Wrap);
        if (_layout is null || !key.Equals(_layoutKey))
        {
            _layout = TextLayout.Create(key.Text, key.Font, key.FontSize, new CanvasRect(Vector2.Zero, key.Size), key.Alignment, key.Wrap);
            _layoutKey = key;
        }
        return _layout;
    }
}
