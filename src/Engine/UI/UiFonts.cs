using Nimbo.Engine.Core;

namespace Nimbo.Engine.UI;

/// <summary>
/// The two faces UI text uses: DejaVu Sans and its bold, from the system's font folder where
/// installed, otherwise Raylib's built-in font. Metrics load once per process and never need a GPU.
/// </summary>
public static class UiFonts
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly Lazy<FontMetrics> RegularMetrics = new(() => LoadOrBuiltIn(RegularPath));
    private static readonly Lazy<FontMetrics> BoldMetrics = new(() => LoadOrBuiltIn(BoldPath));

    public static FontMetrics Regular => RegularMetrics.Value;
    public static FontMetrics Bold => BoldMetrics.Value;

    public static FontMetrics For(bool bold) => bold ? Bold : Regular;

    private static FontMetrics LoadOrBuiltIn(string path)
    {
        if (!File.Exists(path)) return FontMetrics.BuiltIn;
        try
        {
            return FontMetrics.Load(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            if (EngineContext.HasCurrent) EngineContext.Current.Log.Warning($"UI text uses the built-in font: {e.Message}");
            return FontMetrics.BuiltIn;
        }
    }
}
