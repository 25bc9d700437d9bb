using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>
/// Marks a sprite or UI graphic that takes the ambient's custom colour named <see cref="ColorID"/>.
/// Activation recolours it only when the ambient has that colour; <see cref="Init"/> turns it
/// black when the ambient lacks it.
/// </summary>
public sealed class AmbientSprite : Component
{
    public string ColorID = string.Empty;

    private bool _init;
    private SpriteRenderer? _spriteRenderer;
    private UiGraphic? _rawGraphic;

    public void Init(AmbientMaterial ambient)
    {
        ArgumentNullException.ThrowIfNull(ambient);
        SetUp();
        SetColor(ambient.GetColor(ColorID));
    }

    /// <summary>Colours the sprite renderer and the UI graphic on this object, whichever are there.</summary>
    public void SetColor(Color color)
    {
        SetUp();
        if (_spriteRenderer is not null) _spriteRenderer.Color = color;
        if (_rawGraphic is not null) _rawGraphic.Color = color;
    }

    protected override void Awake() => SetUp();

    private void SetUp()
    {
        if (_init) return;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _rawGraphic = GetComponent<UiGraphic>();
        _init = true;
    }
}
