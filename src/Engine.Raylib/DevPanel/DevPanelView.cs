using System.Numerics;
using ImGuiNET;

namespace Nimbo.Engine;

/// <summary>
/// The panel's window in ImGui: each container's categories as collapsing headers, buttons the
/// width of the panel, ints as stepped fields, floats as stepped fields or drags, ranged numbers
/// as sliders, bools as check boxes, strings as text fields; what cannot be written shown as text.
/// Typed values are written when Enter is pressed, the step buttons and sliders at once.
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
            if (!ImGui.CollapsingHeader(category.Name, ImGuiTreeNodeFlags.DefaultOpen)) continue;
            for (var e = 0; e < category.Entries.Count; e++)
            {
                var entry = category.Entries[e];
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
        var value = property.IntValue;
        var changed = property is { Minimum: { } min, Maximum: { } max }
            ? ImGui.SliderInt(property.Label, ref value, (int)Math.Ceiling(min), (int)Math.Floor(max))
            : ImGui.InputInt(property.Label, ref value, StepOf(property), StepOf(property) * 10, OnEnter);
        if (changed) property.SetNumber(value);
    }

    private static void BuildFloat(PanelProperty property)
    {
        var value = property.FloatValue;
        var format = Formats[Math.Min(property.Decimals, Formats.Length - 1)];
        var step = (float)property.Step;
        bool changed;
        if (property is { Minimum: { } min, Maximum: { } max }) changed = ImGui.SliderFloat(property.Label, ref value, (float)min, (float)max, format);
        else if (property.IsStepped) changed = ImGui.InputFloat(property.Label, ref value, step, step * 10f, format, OnEnter);
        else changed = ImGui.DragFloat(property.Label, ref value, step, 0f, 0f, format);
        if (changed) property.SetNumber(value);
    }

    private static int StepOf(PanelProperty property) => (int)Math.Max(1, Math.Round(property.Step));

    /// <summary>A value where a widget would be and its label after it, as the widgets lay out.</summary>
    private static void Row(string value, string label)
    {
        var start = ImGui.GetCursorPosX();
        ImGui.TextUnformatted(value);
        ImGui.SameLine(start + ImGui.CalcItemWidth() + ImGui.GetStyle().ItemInnerSpacing.X);
        ImGui.TextUnformatted(label);
    }
}
