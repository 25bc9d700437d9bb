using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when a press that began on it is released on it while it is
/// interactable. Its target image (by default an image on the same object) is tinted by state.
/// </summary>
public sealed class UiButton : UiSelectable
{
    public UiImage? TargetImage;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.95f, 0.95f, 0.95f);
    public Color PressedColor = new(0.8f, 0.8f, 0.8f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Listeners run in subscription order, on the main thread, in the frame of the release.</summary>
    public event Action? OnClick;

    /// <summary>The tint the current state asks for.</summary>
    public Color StateColor =>
        !IsInteractable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    protected internal override void Awake() => TargetImage ??= GetComponent<UiImage>();

    protected internal override void LateUpdate()
    {
        if (TargetImage is not null) TargetImage.Tint = StateColor;
    }

    internal override void Click() => OnClick?.Invoke();
}
