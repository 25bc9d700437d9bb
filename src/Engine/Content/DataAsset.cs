using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>
/// Base of tuning assets read from <c>content/assets</c>. Authored fields follow the rule of
/// components: public instance fields and non-public ones marked <see cref="SerializedAttribute"/>.
/// One instance exists per file and everything that names it shares it.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The file's path under <c>content/assets</c> without its extension, with forward slashes.</summary>
    public string Id { get; internal set; } = string.Empty;

    /// <summary>
    /// Checks the authored values once every asset's fields are set (assets may name each other).
    /// Throws <see cref="InvalidDataException"/> with a short reason, which stops the start with the
    /// asset file's one line.
    /// </summary>
    protected internal virtual void CheckAuthoredValues()
    {
    }

    public override string ToString() => $"{Id} ({GetType().Name})";
}
