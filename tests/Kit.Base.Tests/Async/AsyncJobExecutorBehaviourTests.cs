/*
 * Runs AsyncJobExecutorBehaviour through whole jobs on a headless engine and checks how often, and
 * with what value, each one calls back. Jobs are built from the Task helper, which logs its start
 * and end in _steps, while the job's callback appends to _outcomes. Time passes only when Frames
 * runs the engine, so a test knows which tasks have ended before it cancels, repeats or destroys.
 */
using System.Collections;
using Nimbo.Engine.Core;
using QEV.Kit.BaseKit.Async;
using QEV.Kit.BaseKit.Tests.TestSupport;

namespace QEV.Kit.BaseKit.Tests.Async;

public sealed class AsyncJobExecutorBehaviourTests : IDisposable
{
    private readonly KitEngine _engine = new();
    private readonly List<bool> _outcomes = new();
    private readonly List<string> _steps = new();
    private readonly AsyncJobExecutorBehaviour _executor;

    public AsyncJobExecutorBehaviourTests()
    {
        _executor = new GameObject("Executor").AddComponent<AsyncJobExecutorBehaviour>();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AJobOfThreeTasksCallsBackOnceWithTrueAfterTheLastEnds()
    {
        var job = new AsyncJob([Task("a", 1), Task("b", 3), Task("c", 2)], _outcomes.Add);

        _executor.Execute(job);
        Frames(2);
        Assert.Empty(_outcomes);
        Frames(1);
        Assert.Equal([true], _outcomes);

        Frames(5);
        Assert.Equal([true], _outcomes);
        // The tasks run side by side: all three start before any ends, then they end by length (1,
        // 2, 3 frames), not by list order.
        Assert.Equal(["a", "b", "c", "a:end", "c:end", "b:end"], _steps);
    }

    [Fact]
    public void CancellingAfterOneTaskEndedCallsBackOnceWithFalseAndStopsTheRest()
    {
        var job = new AsyncJob([Task("a", 1), Task("b", 3), Task("c", 3)], _outcomes.Add);
        _executor.Execute(job);
        Frames(1);

        _executor.Cancel(job);
        Frames(5);

        Assert.Equal([false], _outcomes);
        Assert.DoesNotContain("b:end", _steps);
        Assert.DoesNotContain("c:end", _steps);
        // Zero running routines shows that b and c were stopped, not merely ignored.
        Assert.Equal(0, _engine.Context.Routines.RunningCount);
    }

    [Fact]
    public void ExecutingTheSameJobTwiceStartsItsTasksOnce()
    {
        var job = new AsyncJob(Task("a", 1), _outcomes.Add);

        _executor.Execute(job);
        _executor.Execute(job);
        Frames(3);
        Assert.Equal(["a", "a:end"], _steps);
        Assert.Equal([true], _outcomes);

        // Cancelling a finished job only forgets it.
        _executor.Cancel(job);
        Assert.Equal([true], _outcomes);
    }

    [Fact]
    public void ATaskWithNoWaitReportsOnceEvenWhenTheJobIsCancelled()
    {
        var job = new AsyncJob([Task("now", 0), Task("later", 2)], _outcomes.Add);

        _executor.Execute(job);
        _executor.Cancel(job);

        // The task with no wait needs no frame to finish, yet it must not add a true of its own to
        // the false from Cancel.
        Assert.Equal([false], _outcomes);
    }

    [Fact]
    public void TasksEndWithTheirExecutor()
    {
        _executor.Execute(new AsyncJob(Task("a", 2), _outcomes.Add));

        EngineObject.Destroy(_executor.GameObject);
        Frames(4);

        // Destroying the executor gives no callback at all, not even the false that Cancel gives.
        Assert.Empty(_outcomes);
        Assert.Equal(["a"], _steps);
    }

    private IEnumerator Task(string name, int frames)
    {
        _steps.Add(name);
        // With frames at 0 nothing is yielded, so both entries are logged in the routine's first
        // step.
        for (var i = 0; i < frames; i++) yield return null;
        _steps.Add(name + ":end");
    }

    private void Frames(int count) => _engine.Host.RunFrames(count);
}
