using Nimbo.Engine.Core;
using Nimbo.Engine.UI;

/// <summary>The full-screen image of the transition window and its two alphas on a 0 to 255 scale.</summary>
public sealed class SplashImageUI : Component
{
    public UiImage SplashImage = null!;
    public int FullSplashAlpha = 255;
    public int EndSplashAlpha;
}
