using System.Collections;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit.Async;

/// <summary>
/// Frame-stepped tasks that report once, through the callback, when the last of them has reported.
/// The outcome is the last report's: earlier ones only count.
/// </summary>
public sealed class AsyncJob
{
    public const string NoTaskMessage = "AsyncJob : Must be at least one Task";

    private readonly IReadOnlyList<IEnumerator> _tasks;
    private readonly Action<bool> _callback;
    private int _answerReceived;

    public AsyncJob(IEnumerator task, Action<bool> callback)
        : this(Wrap(task), callback)
    {
    }

    public AsyncJob(IReadOnlyList<IEnumerator> tasks, Action<bool> callback)
    {
        Precondition.CheckNotNull(tasks);
        Precondition.CheckNotNull(callback);
        if (tasks.Count == 0) throw new ArgumentException(NoTaskMessage);
        _tasks = tasks;
        _callback = callback;
    }

    public IReadOnlyList<IEnumerator> GetTasks() => _tasks;

    public void NotifyCallback(bool success)
    {
        _answerReceived++;
        if (_answerReceived == _tasks.Count) _callback(success);
    }

    private static List<IEnumerator> Wrap(IEnumerator task)
    {
        Precondition.CheckNotNull(task);
        return [task];
    }
}
