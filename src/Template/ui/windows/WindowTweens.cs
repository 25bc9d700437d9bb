using Nimbo.Engine.Tweens;

namespace QEV.PrototypeTemplate;

/// <summary>
/// The animation rules the sliding windows share: each hook first kills the window's running
/// tweens without completing them (so a stale completion never reaches the state machine), then
/// tags every new tween with the window's object.
/// </summary>
internal static class WindowTweens
{
    public const float OpenTime = 0.35f;
    public const float CloseTime = 0.2f;

    public static void KillAll(WindowImpl window) => Tweening.Kill(window.GameObject);

    public static T Tagged<T>(this T tween, WindowImpl window) where T : Tween => tween.SetTag(window.GameObject);
}
