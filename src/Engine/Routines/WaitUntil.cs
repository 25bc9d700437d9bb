namespace Nimbo.Engine.Routines;

/// <summary>Yielded by a routine to resume on the first later frame on which the condition is true.</summary>
public sealed class WaitUntil : IWaitCondition
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public bool KeepWaiting => !_condition();
}
