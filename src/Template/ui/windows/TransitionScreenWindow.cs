using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>
/// A fade to a full-screen splash and back, one shot per Open. It never reports Opened: it stays
/// Opening for the whole splash and closes itself when the fade back ends. Its fades are not
/// tagged, so closing it from outside does not stop them; their final Close is then ignored.
/// </summary>
public sealed class TransitionScreenWindow : WindowImpl
{
    [Serialized] private SplashImageUI _splashImage = null!;
    [Serialized] private float _fullScreenWaitTime = 0.1f;
    [Serialized] private float _showSplashTime = 1f;
    [Serialized] private float _hideSplashTime = 1f;

    public delegate void FullSplashScreen();

    public delegate void ClosedSplashScreen();

    /// <summary>Raised when the splash has faded in fully: the moment to swap what is behind it.</summary>
    public event FullSplashScreen? OnFullSplashScreen;

    /// <summary>Raised once the window has closed after the splash.</summary>
    public event ClosedSplashScreen? OnClosedSplashScreen;

    protected override void OpenInternal() => DoSplash();

    protected override void CloseInternal()
    {
        WindowClosed();
        var image = _splashImage.SplashImage;
        image.Color = image.Color.WithAlpha(0f);
        OnClosedSplashScreen?.Invoke();
    }

    private void DoSplash()
    {
        var image = _splashImage.SplashImage;
        image.FadeTo(_splashImage.FullSplashAlpha / 255f, _showSplashTime).OnComplete(() =>
        {
            OnFullSplashScreen?.Invoke();
            image.FadeTo(_splashImage.EndSplashAlpha / 255f, _hideSplashTime).SetDelay(_fullScreenWaitTime).OnComplete(Close);
        });
    }
}
