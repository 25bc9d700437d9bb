namespace Nimbo.Engine.Tweens;

/// <summary>
/// Settings shared by tweens and sequences, chained after making one and keeping its type:
/// <c>rect.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetTag(window).OnComplete(Opened)</c>.
/// </summary>
public static class TweenSettings
{
    /// <summary>Seconds of waiting before it starts and reads its start values.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ThrowIfLocked();
        tween.Delay = Tween.CheckTime(seconds, nameof(seconds));
        return tween;
    }

    /// <summary>What kills and completes also find it by, such as a window's object or a string.</summary>
    public static T SetTag<T>(this T tween, object tag) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tag);
        tween.Tag = tag;
        return tween;
    }

    /// <summary>Runs on unscaled time, so a paused or slowed game does not hold it back; inside a sequence the sequence's clock rules.</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.UsesUnscaledTime = unscaled;
        return tween;
    }

    /// <summary>Called when it reaches its end, or is completed with callbacks; never when killed. Replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.Completed = callback;
        return tween;
    }
}
