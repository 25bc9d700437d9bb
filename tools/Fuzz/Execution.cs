using NimboLane.Fuzz.Targets;

namespace NimboLane.Fuzz;

/// <summary>One input run through one target under the per-input time limit.</summary>
public sealed record Execution(string? Outcome, string? Failure, bool IsHang)
{
    public static Execution Run(IFuzzTarget target, byte[] input, TimeSpan limit)
    {
        // A pool thread: a hung input holds one for good, but a hang also stops its target.
        var task = Task.Run(() => target.Execute(input));
        try
        {
            return task.Wait(limit)
                ? new Execution(task.Result, null, false)
                : new Execution(null, $"hang: no answer within {limit.TotalSeconds:0.#} s", true);
        }
        catch (AggregateException e) when (e.InnerException is FuzzFailureException broken)
        {
            return new Execution(null, "broken promise: " + broken.Message, false);
        }
        catch (AggregateException e) when (e.InnerException is { } escaped)
        {
            return new Execution(null, $"{escaped.GetType().FullName} escaped: {escaped.Message}\n{escaped.StackTrace}", false);
        }
    }
}
