using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D scene (screen-space overlay). The screen is measured
/// in canvas units: the reference resolution is scaled to the window by blending the width and
/// height ratios in log space, <see cref="MatchWidthOrHeight"/> 0 following the width and 1 the
/// height. The default 0.5 keeps a portrait layout whole when a desktop window is made wider or
/// taller than 9:16, at the cost of margins growing on the long side. Canvases with a higher
/// <see cref="SortOrder"/> draw on top and take the pointer first. Disabling the component hides
/// the tree and takes it out of input; a canvas inside another one draws on its own order but
/// is laid out, scaled and shown with its parent.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 ReferenceResolution = DefaultReferenceResolution;
    public float MatchWidthOrHeight = 0.5f;
    public int SortOrder;

    /// <summary>The enclosing canvas, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => GameObject.Transform.Parent?.GameObject.GetComponentInParent<Canvas>();

    public bool IsRoot => ParentCanvas is null;

    public Canvas RootCanvas => ParentCanvas?.RootCanvas ?? this;

    /// <summary>Shown and taking input: enabled, active, and inside shown canvases only.</summary>
    public bool IsShown => IsActiveAndEnabled && (ParentCanvas?.IsShown ?? true);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRoot) return RootCanvas.ScaleFactor;
            var screen = ScreenSize;
            var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
            var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * MathUtil.Clamp01(MatchWidthOrHeight));
        }
    }

    /// <summary>The screen in canvas units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>The window in pixels, as the input reports it; the reference resolution before any input was read.</summary>
    internal Vector2 ScreenSize
    {
        get
        {
            var input = GameObject.Context?.Input;
            return input is null || input.ScreenWidth <= 0 || input.ScreenHeight <= 0
                ? ReferenceResolution
                : new Vector2(input.ScreenWidth, input.ScreenHeight);
        }
    }

    internal int EnableSequence { get; private set; }

    /// <summary>Pixels per canvas unit for an object, from its root canvas; 1 outside any canvas.</summary>
    internal static float ScaleFactorOf(GameObject gameObject) => gameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    protected internal override void OnEnable() => EnableSequence = Engine.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Engine.Ui.RemoveCanvas(this);
}
