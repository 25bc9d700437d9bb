namespace Nimbo.Engine.Core;

/// <summary>A failure inside a callback or routine, let out of the frame because the engine was asked to.</summary>
public sealed class CallbackException : Exception
{
    public CallbackException(string message, Exception inner) : base(message, inner)
    {
    }
}
