using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.Engine.Routines;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit.Async;

/// <summary>
/// Runs each task of a job as its own routine on this component. A job stays recorded once
/// executed, so executing it again does nothing until it is cancelled. Tasks end with this
/// component; a task that throws never reports, so its job never calls back.
/// </summary>
public sealed partial class AsyncJobExecutorBehaviour : Component, AsyncJobExecutor
{
    private readonly Dictionary<RunningJob, Routine> _startedRoutines = new();
    private readonly Dictionary<AsyncJob, List<RunningJob>> _asyncJobLinker = new();

    public void Execute(AsyncJob job)
    {
        Precondition.CheckNotNull(job);
        if (_asyncJobLinker.ContainsKey(job)) return;

        var runningJobs = new List<RunningJob>();
        foreach (var task in job.GetTasks())
        {
            var runningJob = new RunningJob(task, job.NotifyCallback);
            var routine = StartRoutine(TaskRunnerRoutine(runningJob));
            // A task with no wait has already ended and reported; recording it would let a cancel report it again.
            if (routine.IsRunning) _startedRoutines[runningJob] = routine;
            runningJobs.Add(runningJob);
        }

        _asyncJobLinker[job] = runningJobs;
    }

    public void Cancel(AsyncJob job)
    {
        Precondition.CheckNotNull(job);
        if (!_asyncJobLinker.TryGetValue(job, out var runningJobs)) return;

        foreach (var runningJob in runningJobs)
        {
            if (!_startedRoutines.Remove(runningJob, out var routine)) continue;
            StopRoutine(routine);
            job.NotifyCallback(false);
        }

        _asyncJobLinker.Remove(job);
    }

    private IEnumerator TaskRunnerRoutine(RunningJob runningJob)
    {
        yield return runningJob.Task;
        _startedRoutines.Remove(runningJob);
        runningJob.Callback(true);
    }
}
