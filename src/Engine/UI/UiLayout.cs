using System.Numerics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.UI;

/// <summary>
/// Where an object's rectangle lies: <see cref="Local"/> is laid out in its own unscaled space,
/// which maps to canvas units by a per-axis scale and offset (the scales of the rectangles above, about their pivots).
/// </summary>
internal readonly record struct UiLayout(CanvasRect Local, Vector2 Scale, Vector2 Offset)
{
    public CanvasRect CanvasRect => CanvasRect.FromCorners(Map(Local.Min), Map(Local.Max));

    public Vector2 Map(Vector2 local) => local * Scale + Offset;

    /// <summary>
    /// Walks up to the root canvas: an object without a <see cref="UiRect"/> fills its parent's
    /// rectangle, and a tree with no canvas at all is laid out on the reference resolution.
    /// </summary>
    public static UiLayout Of(GameObject gameObject)
    {
        if (gameObject.GetComponent<Canvas>() is { IsRoot: true } canvas) return Identity(canvas.Size);
        var parent = gameObject.Transform.Parent;
        var outer = parent is null ? Identity(Canvas.DefaultReferenceResolution) : Of(parent.GameObject);
        var rect = gameObject.GetComponent<UiRect>();
        return rect is null ? outer : rect.LayOut(outer);
    }

    private static UiLayout Identity(Vector2 size) => new(new CanvasRect(Vector2.Zero, size), Vector2.One, Vector2.Zero);
}
