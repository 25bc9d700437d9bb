/*
 * Passes text, colours and the press on to the row's interface parts and keeps no shop state, so
 * what it displays stays as it was until Show is called again. Title and Label read back the text
 * last shown.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate;

namespace NimboLane.Shop;

/// <summary>One line of the shop: a sample, a name, a detail and a button; the shop window fills it.</summary>
public sealed class ShopRow : Component
{
    [Serialized] private UiRect _rect = null!;
    [Serialized] private UiImage _swatch = null!;
    [Serialized] private UiText _name = null!;
    [Serialized] private UiText _detail = null!;
    [Serialized] private ButtonUI _button = null!;
    [Serialized] private UiText _buttonLabel = null!;
    [Serialized] private UiImage _buttonImage = null!;
    [Serialized] private Color _activeColor = new(0.18f, 0.8f, 0.44f);
    [Serialized] private Color _idleColor = new(0.55f, 0.57f, 0.7f);

    public UiRect Rect => _rect;

    public ButtonUI Button => _button;

    public string Title => _name.Text;

    public string Label => _buttonLabel.Text;

    public void Init(Action press) => _button.Init(press);

    public void Show(string name, string detail, Color swatch, string label, bool active)
    {
        _name.Text = name;
        _detail.Text = detail;
        _swatch.Color = swatch;
        _buttonLabel.Text = label;
        // The flag only picks the colour and does not disable the button, so a press on an idle
        // row still runs the action given to Init.
        _buttonImage.Color = active ? _activeColor : _idleColor;
    }
}
