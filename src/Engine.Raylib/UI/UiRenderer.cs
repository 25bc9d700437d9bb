using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Raylib_cs;
using Color = Nimbo.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Nimbo.Engine.UI;

/// <summary>
/// Draws the shown canvases of an engine over whatever the frame drew before, bottom canvas
/// first. The only UI code that calls Raylib, so the headless host never reaches it. Canvas units
/// (lower left origin, y up) become Raylib pixels (upper left origin, y down) here.
/// </summary>
public sealed partial class UiRenderer : IDisposable
{
    private const int ShadowLayers = 8;
    private const int CornerSegments = 12;
    private const float CaretWidth = 4f;

    private readonly UiResources _resources = new();
    private GpuTextures? _textures;
    private int _frame;

    public void Draw(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _textures ??= new GpuTextures(context.Log);
        _frame = context.Clock.FrameCount;
        // The list this frame's hit tests used, unless the UI changed since; indexed, so no enumerator is boxed.
        var drawList = context.Ui.DrawList();
        for (var i = 0; i < drawList.Count; i++)
        {
            var graphic = drawList[i];
            var canvas = graphic.Canvas;
            if (canvas is null) continue;
            var space = new ScreenSpace(canvas.ScaleFactor, canvas.RootCanvas.ScreenSize.Y, UiLayout.Of(graphic.GameObject));
            switch (graphic)
            {
                case UiImage image:
                    DrawImage(image, space);
                    break;
                case UiText text:
                    DrawText(text, space);
                    break;
            }
        }
    }

    public void Dispose()
    {
        _resources.Dispose();
        _textures?.Dispose();
    }

    private static RaylibColor ToRaylib(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(MathUtil.Clamp01(channel) * 255f);

    /// <summary>From a graphic's local canvas units to Raylib's pixels.</summary>
    private readonly record struct ScreenSpace(float PixelsPerUnit, float ScreenHeight, UiLayout Layout)
    {
        public Vector2 Point(Vector2 local)
        {
            var canvas = Layout.Map(local) * PixelsPerUnit;
            return new Vector2(canvas.X, ScreenHeight - canvas.Y);
        }

        public Rectangle Rect(CanvasRect local)
        {
            var canvas = CanvasRect.FromCorners(Layout.Map(local.Min), Layout.Map(local.Max)).Scaled(PixelsPerUnit);
            return new Rectangle(canvas.Min.X, ScreenHeight - canvas.Max.Y, canvas.Width, canvas.Height);
        }

        /// <summary>A local length in pixels, by the smaller of the two scales.</summary>
        public float Length(float local) => local * MathF.Min(MathF.Abs(Layout.Scale.X), MathF.Abs(Layout.Scale.Y)) * PixelsPerUnit;
    }
}
