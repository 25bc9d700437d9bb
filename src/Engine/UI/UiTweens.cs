using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;

namespace Nimbo.Engine.UI;

/// <summary>
/// Tweens of UI values, each targeting the component it changes, so killing or completing by the
/// component finds them. Single-axis moves leave the other coordinate to whatever else moves it.
/// </summary>
public static class UiTweens
{
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration)
        => Tweens(group).To(() => group.Alpha, v => group.Alpha = v, alpha, duration, group);

    /// <summary>Tweens the alpha of the graphic's colour, keeping red, green and blue.</summary>
    public static ValueTween<float> FadeTo(this UiGraphic graphic, float alpha, float duration)
        => Tweens(graphic).To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), alpha, duration, graphic);

    public static ValueTween<float> FillTo(this UiImage image, float fillAmount, float duration)
        => Tweens(image).To(() => image.FillAmount, v => image.FillAmount = v, fillAmount, duration, image);

    public static ValueTween<Vector2> AnchoredMoveTo(this UiRect rect, Vector2 position, float duration)
        => Tweens(rect).To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration, rect);

    public static ValueTween<float> AnchoredMoveXTo(this UiRect rect, float x, float duration)
        => Tweens(rect).To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition.X = v, x, duration, rect);

    public static ValueTween<float> AnchoredMoveYTo(this UiRect rect, float y, float duration)
        => Tweens(rect).To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition.Y = v, y, duration, rect);

    private static TweenEngine Tweens(Component component)
        => component.GameObject.Context?.Tweens ?? throw new InvalidOperationException($"{component.Name} is a template and cannot be tweened");
}
