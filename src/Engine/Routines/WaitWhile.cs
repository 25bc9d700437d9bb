namespace Nimbo.Engine.Routines;

/// <summary>Yielded by a routine to resume on the first later frame on which the condition is false.</summary>
public sealed class WaitWhile : IWaitCondition
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public bool KeepWaiting => _condition();
}
