using Nimbo.Engine.Core;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Nimbo.Engine.Panel;

/// <summary>
/// Draws an engine's developer panel in the window, after the scene and the UI: the corner
/// button always (once a panel exists), the ImGui window while it is open. ImGui is set up the
/// first time the panel opens, and again after the panel was destroyed or the screen's density changed.
/// </summary>
internal sealed class DevPanelRenderer : IDisposable
{
    private static readonly RaylibColor ButtonColour = new(24, 26, 34, 170);
    private static readonly RaylibColor ButtonOpenColour = new(66, 150, 250, 220);
    private static readonly RaylibColor BarColour = new(235, 238, 245, 255);

    private ImGuiBackend? _backend;
    private int _viewVersion;

    public void Draw(EngineContext context)
    {
        if (!context.HasPanel) return;
        var panel = context.Panel;
        var layout = panel.Layout;
        if (panel.ViewVersion != _viewVersion || _backend?.Scale != layout.Scale)
        {
            _backend?.Dispose();
            _backend = null;
            _viewVersion = panel.ViewVersion;
        }
        if (panel.IsOpen)
        {
            _backend ??= new ImGuiBackend(layout.Scale);
            _backend.BeginFrame(context.Clock.UnscaledDeltaTime, panel.Typed);
            DevPanelView.Build(panel, layout, Raylib.GetScreenHeight());
            _backend.EndFrame();
            panel.WantsKeyboard = _backend.WantsTextInput;
        }
        else
        {
            panel.WantsKeyboard = false;
            panel.ShownHeight = null;
        }
        DrawButton(panel, layout);
    }

    public void Dispose()
    {
        _backend?.Dispose();
        _backend = null;
    }

    /// <summary>A rounded square with three bars, lit while the panel is open.</summary>
    private static void DrawButton(DevPanel panel, PanelLayout layout)
    {
        var area = layout.Button;
        var top = Raylib.GetScreenHeight() - area.Max.Y;
        Raylib.DrawRectangleRounded(new Rectangle(area.Min.X, top, area.Width, area.Height), 0.3f, 6, panel.IsOpen ? ButtonOpenColour : ButtonColour);
        var (barWidth, barHeight) = (area.Width * 0.55f, MathF.Max(2f, area.Height * 0.08f));
        var left = area.Min.X + (area.Width - barWidth) / 2f;
        for (var bar = -1; bar <= 1; bar++)
        {
            var y = top + area.Height / 2f + bar * area.Height * 0.2f - barHeight / 2f;
            Raylib.DrawRectangleRec(new Rectangle(left, y, barWidth, barHeight), BarColour);
        }
    }
}
