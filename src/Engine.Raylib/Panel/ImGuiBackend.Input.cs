/*
 * Passes Raylib's mouse, wheel, modifier and key readings to ImGui as queued input events, which
 * ImGui applies when its next frame starts, so they must be queued before that. Text takes a
 * separate path, as characters handed in by the caller, because key events alone insert nothing
 * into a field.
 */
using System.Numerics;
using ImGuiNET;
using Raylib_cs;

namespace Nimbo.Engine.Panel;

internal sealed partial class ImGuiBackend
{
    /// <summary>The keys ImGui's fields and lists use, by their Raylib names.</summary>
    private static readonly (KeyboardKey Raylib, ImGuiKey ImGui)[] Keys =
    [
        (KeyboardKey.Tab, ImGuiKey.Tab), (KeyboardKey.Left, ImGuiKey.LeftArrow), (KeyboardKey.Right, ImGuiKey.RightArrow),
        (KeyboardKey.Up, ImGuiKey.UpArrow), (KeyboardKey.Down, ImGuiKey.DownArrow), (KeyboardKey.PageUp, ImGuiKey.PageUp),
        (KeyboardKey.PageDown, ImGuiKey.PageDown), (KeyboardKey.Home, ImGuiKey.Home), (KeyboardKey.End, ImGuiKey.End),
        (KeyboardKey.Insert, ImGuiKey.Insert), (KeyboardKey.Delete, ImGuiKey.Delete), (KeyboardKey.Backspace, ImGuiKey.Backspace),
        (KeyboardKey.Space, ImGuiKey.Space), (KeyboardKey.Enter, ImGuiKey.Enter), (KeyboardKey.KpEnter, ImGuiKey.KeypadEnter),
        (KeyboardKey.Escape, ImGuiKey.Escape), (KeyboardKey.A, ImGuiKey.A), (KeyboardKey.C, ImGuiKey.C), (KeyboardKey.V, ImGuiKey.V),
        (KeyboardKey.X, ImGuiKey.X), (KeyboardKey.Y, ImGuiKey.Y), (KeyboardKey.Z, ImGuiKey.Z),
    ];

    // ImGui drops events that repeat the last state, so the whole state can be given every frame.
    private static void FeedInput(ImGuiIOPtr io, string typed)
    {
        // Both libraries measure y down from the top, so the position goes over unflipped.
        var mouse = Raylib.GetMousePosition();
        io.AddMousePosEvent(mouse.X, mouse.Y);
        io.AddMouseButtonEvent(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        io.AddMouseButtonEvent(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        io.AddMouseButtonEvent(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) io.AddMouseWheelEvent(wheel.X, wheel.Y);

        // ImGui takes modifiers as keys of their own; this one sets the KeyCtrl that makes the
        // panel's step buttons move by ten.
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Ctrl, Down(KeyboardKey.LeftControl, KeyboardKey.RightControl));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Shift, Down(KeyboardKey.LeftShift, KeyboardKey.RightShift));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Alt, Down(KeyboardKey.LeftAlt, KeyboardKey.RightAlt));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Super, Down(KeyboardKey.LeftSuper, KeyboardKey.RightSuper));
        foreach (var (raylib, imgui) in Keys) io.AddKeyEvent(imgui, Raylib.IsKeyDown(raylib));
        // Goes by UTF-16 unit: U+1F600 arrives as D83D then DE00, and ImGui joins the pair.
        foreach (var character in typed) io.AddInputCharacterUTF16(character);
    }

    /// <summary>
    /// With both sides held, letting go of one keeps the modifier down.
    /// </summary>
    private static bool Down(KeyboardKey left, KeyboardKey right) => Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right);
}
