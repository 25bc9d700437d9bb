using Nimbo.Engine.Core;

namespace Nimbo.Engine.UI;

/// <summary>
/// A control the event system talks to: it receives the pointer when one of the graphics on its
/// object or below it is the top-most hit, and takes it only while interactable.
/// </summary>
public abstract class UiSelectable : Component
{
    public bool Interactable = true;

    /// <summary>Its own flag, the canvas groups above it and its canvas all allow input.</summary>
    public bool IsInteractable =>
        Interactable && IsActiveAndEnabled && CanvasGroup.StateOf(GameObject).Interactable && GetComponentInParent<Canvas>() is { IsShown: true };

    /// <summary>The pointer is over it while it is interactable.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>It received the press that is still held, and the pointer is over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>A press that began on it ended on it.</summary>
    internal abstract void Click();
}
