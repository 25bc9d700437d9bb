namespace Nimbo.Engine.Content;

/// <summary>
/// Content that cannot be loaded. The message is one line:
/// <c>&lt;file relative to the content root&gt;: &lt;JSON path&gt;: &lt;reason&gt;</c>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message)
    {
    }
}
