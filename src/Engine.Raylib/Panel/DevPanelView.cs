using System.Numerics;
using ImGuiNET;

namespace Nimbo.Engine.Panel;

/// <summary>
/// The panel's window in ImGui: each container's categories as collapsing headers, buttons the
/// width of the panel, ints as stepped fields, floats as stepped fields or drags, ranged numbers
/// as sliders, bools as check boxes, strings as text fields; what cannot be written shown as text.
/// Entries hidden by their condition and headings left empty are not drawn. Typed values are
/// written when Enter is pressed, the step buttons and sliders at once.
/// </summary>
internal static class DevPanelView
{
    public const string Title = "Developer panel";

    private const ImGuiWindowFlags WindowFlags = ImGuiWindowFlags.NoMove | ImGuiWindowFlags.NoResize | ImGuiWindowFlags.NoCollapse
                                                 | ImGuiWindowFlags.NoSavedSettings | ImGuiWindowFlags.AlwaysAutoResize;
    private const ImGuiInputTextFlags OnEnter = ImGuiInputTextFlags.EnterReturnsTrue;
    private const int TextCapacity = 256;

    private static readonly Vector4 ErrorColour = new(1f, 0.45f, 0.4f, 1f);
    private static readonly string[] Formats = ["%.0f", "%.1f", "%.2f", "%.3f", "%.4f", "%.5f", "%.6f"];

    /// <summary>
    /// Builds the window at the top of the layout's panel area on a screen <paramref name="screenHeight"/>
    /// pixels tall, as tall as its contents up to the area's height, and tells the panel how tall it is.
    /// </summary>
    public static void Build(DevPanel panel, PanelLayout layout, float screenHeight)
    {
        var area = panel.Area;
        ImGui.SetNextWindowPos(new Vector2(area.Min.X, screenHeight - area.Max.Y), ImGuiCond.Always);
        ImGui.SetNextWindowSizeConstraints(new Vector2(area.Width, 0f), new Vector2(area.Width, layout.Panel.Height));
        var open = true;
        if (ImGui.Begin(Title, ref open, WindowFlags))
        {
            panel.ShownHeight = ImGui.GetWindowHeight();
            var containers = panel.Containers;
            if (containers.Count == 0) ImGui.TextDisabled("No options are registered.");
            for (var i = 0; i < containers.Count; i++)
            {
                ImGui.PushID(i);
                if (containers.Count > 1) ImGui.TextDisabled(containers[i].Name);
                BuildContainer(containers[i]);
                ImGui.PopID();
            }
        }
        ImGui.End();
        if (!open) panel.Close();
    }

    // Walked by index: a foreach over the read-only lists would box an enumerator every frame.
    private static void BuildContainer(PanelContainer container)
    {
        var categories = container.Categories;
        for (var c = 0; c < categories.Count; c++)
        {
            var category = categories[c];
            if (!category.IsShown || !ImGui.CollapsingHeader(category.Name, ImGuiTreeNodeFlags.DefaultOpen)) continue;
            for (var e = 0; e < category.Entries.Count; e++)
            {
                var entry = category.Entries[e];
                if (!entry.IsShown) continue;
                if (entry is PanelButton button)
                {
                    if (ImGui.Button(button.Label, new Vector2(-1f, 0f))) button.Invoke();
                }
                else if (entry is PanelProperty property)
                {
                    BuildProperty(property);
                }
            }
        }
    }

    private static void BuildProperty(PanelProperty property)
    {
        if (property.Error is { } error)
        {
            ImGui.PushStyleColor(ImGuiCol.Text, ErrorColour);
            Row(error, property.Label);
            ImGui.PopStyleColor();
            return;
        }
        if (!property.CanWrite)
        {
            Row(property.DisplayText, property.Label);
            return;
        }
        switch (property.Kind)
        {
            case PanelValueKind.Int:
                BuildInt(property);
                break;
            case PanelValueKind.Float:
                BuildFloat(property);
                break;
            case PanelValueKind.Bool:
                var on = property.BoolValue;
                if (ImGui.Checkbox(property.Label, ref on)) property.SetBool(on);
                break;
            default:
                var text = property.TextValue;
                if (ImGui.InputText(property.Label, ref text, TextCapacity, OnEnter)) property.SetText(text);
                break;
        }
    }

    private static void BuildInt(PanelProperty property)
    {
        if (!property.HasRange)
        {
            BuildStepped(property);
            return;
        }
        var value = property.IntValue;
        if (ImGui.SliderInt(property.Label, ref value, (int)Math.Ceiling(property.Minimum!.Value), (int)Math.Floor(property.Maximum!.Value)))
            property.SetNumber(value);
    }

    private static void BuildFloat(PanelProperty property)
    {
        if (property.IsStepped && !property.HasRange)
        {
            BuildStepped(property);
            return;
        }
        var value = property.FloatValue;
        var format = FormatOf(property);
        var changed = property.HasRange
            ? ImGui.SliderFloat(property.Label, ref value, (float)property.Minimum!.Value, (float)property.Maximum!.Value, format)
            : ImGui.DragFloat(property.Label, ref value, (float)property.Step, 0f, 0f, format);
        if (changed) property.SetNumber(value);
    }

    /// <summary>
    /// A number field with − and + after it, laid out as ImGui's own stepped fields are, but whose
    /// buttons step through the panel, which stops at the property's bounds: ImGui's own would hand
    /// the setter a value below them to refuse (Ctrl steps ten at a time, as ImGui's do).
    /// </summary>
    private static void BuildStepped(PanelProperty property)
    {
        var style = ImGui.GetStyle();
        var spacing = style.ItemInnerSpacing.X;
        var button = new Vector2(ImGui.GetFrameHeight());
        ImGui.BeginGroup();
        ImGui.PushID(property.Name);
        ImGui.SetNextItemWidth(MathF.Max(1f, ImGui.CalcItemWidth() - (button.X + spacing) * 2f));
        if (property.Kind == PanelValueKind.Int)
        {
            var value = property.IntValue;
            if (ImGui.InputInt("##value", ref value, 0, 0, OnEnter)) property.SetNumber(value);
        }
        else
        {
            var value = property.FloatValue;
            if (ImGui.InputFloat("##value", ref value, 0f, 0f, FormatOf(property), OnEnter)) property.SetNumber(value);
        }
        var steps = ImGui.GetIO().KeyCtrl ? 10 : 1;
        ImGui.PushStyleVar(ImGuiStyleVar.FramePadding, new Vector2(style.FramePadding.Y));
        ImGui.PushButtonRepeat(true);
        ImGui.SameLine(0f, spacing);
        if (ImGui.Button("-", button)) property.Nudge(-steps);
        ImGui.SameLine(0f, spacing);
        if (ImGui.Button("+", button)) property.Nudge(steps);
        ImGui.PopButtonRepeat();
        ImGui.PopStyleVar();
        ImGui.SameLine(0f, spacing);
        ImGui.TextUnformatted(property.Label);
        ImGui.PopID();
        ImGui.EndGroup();
    }

    private static string FormatOf(PanelProperty property) => Formats[Math.Min(property.Decimals, Formats.Length - 1)];

    /// <summary>A value where a widget would be and its label after it, as the widgets lay out.</summary>
    private static void Row(string value, string label)
    {
        var start = ImGui.GetCursorPosX();
        ImGui.TextUnformatted(value);
        ImGui.SameLine(start + ImGui.CalcItemWidth() + ImGui.GetStyle().ItemInnerSpacing.X);
        ImGui.TextUnformatted(label);
    }
}
