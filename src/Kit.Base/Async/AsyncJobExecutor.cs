namespace QEV.Kit.BaseKit.Async;

/// <summary>Runs async jobs and cancels them.</summary>
public interface AsyncJobExecutor
{
    void Execute(AsyncJob job);

    void Cancel(AsyncJob job);
}
