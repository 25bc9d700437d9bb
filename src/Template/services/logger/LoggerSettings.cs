using Nimbo.Engine.Mathematics;
using QEV.Kit.BaseKit.Utils;

namespace QEV.PrototypeTemplate.Services.Logging;

/// <summary>An emitter's tag (empty for none) and the colour of its informational lines (r, g, b, a in 0..1).</summary>
public sealed class LoggerSettings
{
    public LoggerSettings(string tag)
        : this(tag, Color.White)
    {
    }

    public LoggerSettings(string tag, Color color)
    {
        Precondition.CheckNotNull(tag);
        Tag = tag;
        Color = color;
    }

    public string Tag { get; }

    public Color Color { get; }
}
