using System.Collections;

namespace QEV.Kit.BaseKit.Async;

public sealed partial class AsyncJobExecutorBehaviour
{
    /// <summary>One started task and the report it owes its job; compared by identity.</summary>
    private sealed class RunningJob(IEnumerator task, Action<bool> callback)
    {
        public IEnumerator Task { get; } = task;

        public Action<bool> Callback { get; } = callback;
    }
}
