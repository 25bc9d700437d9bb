using System.Numerics;
using ImGuiNET;
using Nimbo.Engine.UI;
using Raylib_cs;

namespace Nimbo.Engine.Panel;

/// <summary>
/// One ImGui context drawn with Raylib: the font atlas as a texture, input from the window, and
/// the draw lists sent through rlgl. ImGui keeps a current context per process, so every call
/// into ImGui is made between <see cref="BeginFrame"/> and <see cref="EndFrame"/>, which select ours.
/// No settings file is written.
/// </summary>
internal sealed unsafe partial class ImGuiBackend : IDisposable
{
    private const float FontSize = 16f;

    private readonly IntPtr _context;
    private Texture2D _font;

    public ImGuiBackend(float scale)
    {
        Scale = scale;
        _context = ImGui.CreateContext();
        ImGui.SetCurrentContext(_context);
        var io = ImGui.GetIO();
        io.NativePtr->IniFilename = null;
        io.NativePtr->LogFilename = null;
        ApplyStyle(ImGui.GetStyle(), scale);
        LoadFont(io, scale);
    }

    public float Scale { get; }

    /// <summary>Starts an ImGui frame with this frame's window input; <paramref name="typed"/> is what the engine read as typed text.</summary>
    public void BeginFrame(float delta, string typed)
    {
        ImGui.SetCurrentContext(_context);
        var io = ImGui.GetIO();
        io.DisplaySize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        io.DeltaTime = delta > 0f ? delta : 1f / 60f;
        FeedInput(io, typed);
        ImGui.NewFrame();
    }

    /// <summary>Ends the frame and draws it over what the window drew so far.</summary>
    public void EndFrame()
    {
        ImGui.Render();
        Draw(ImGui.GetDrawData());
    }

    /// <summary>Whether a field of ours takes typing, read after the frame was built.</summary>
    public bool WantsTextInput => ImGui.GetIO().WantTextInput;

    public void Dispose()
    {
        if (_font.Id != 0) Raylib.UnloadTexture(_font);
        _font = default;
        if (ImGui.GetCurrentContext() == _context) ImGui.SetCurrentContext(IntPtr.Zero);
        ImGui.DestroyContext(_context);
    }

    private void LoadFont(ImGuiIOPtr io, float scale)
    {
        // DejaVu Sans where installed, as the game's UI uses; ImGui's own pixel font otherwise.
        if (File.Exists(UiFonts.RegularPath)) io.Fonts.AddFontFromFileTTF(UiFonts.RegularPath, FontSize * scale);
        else io.Fonts.AddFontDefault();
        io.Fonts.GetTexDataAsRGBA32(out IntPtr pixels, out int width, out int height, out _);
        var image = new Image
        {
            Data = (void*)pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        _font = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(_font, TextureFilter.Bilinear);
        io.Fonts.SetTexID((IntPtr)_font.Id);
        io.Fonts.ClearTexData();
    }

    private static void ApplyStyle(ImGuiStylePtr style, float scale)
    {
        ImGui.StyleColorsDark();
        // Room for a finger: the panel is used with touches as well as the mouse.
        style.WindowRounding = 6f;
        style.FrameRounding = 4f;
        style.GrabRounding = 4f;
        style.WindowPadding = new Vector2(10f, 10f);
        style.FramePadding = new Vector2(8f, 6f);
        style.ItemSpacing = new Vector2(8f, 6f);
        style.GrabMinSize = 18f;
        style.ScrollbarSize = 18f;
        style.Colors[(int)ImGuiCol.WindowBg] = style.Colors[(int)ImGuiCol.WindowBg] with { W = 0.92f };
        style.ScaleAllSizes(scale);
    }
}
