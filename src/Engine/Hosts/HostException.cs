namespace Nimbo.Engine.Hosts;

/// <summary>A host cannot do what it was asked (no display, no window, a screenshot that cannot be written); the message is one line.</summary>
public sealed class HostException : Exception
{
    public HostException(string message) : base(message)
    {
    }
}
