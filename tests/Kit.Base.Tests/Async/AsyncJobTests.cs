/*
 * Checks AsyncJob without an executor: what its constructors refuse, and how it counts the reports
 * given to NotifyCallback against its number of tasks.
 */
using System.Collections;
using QEV.Kit.BaseKit.Async;

namespace QEV.Kit.BaseKit.Tests.Async;

public sealed class AsyncJobTests
{
    [Fact]
    public void MisuseIsRefusedWithTheFixedMessages()
    {
        Action<bool> callback = _ => { };

        // The cast picks the list constructor, since a bare null would also fit the one taking a
        // single routine. The exact match also means no parameter name is attached, as .NET would
        // append it to Message.
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new AsyncJob((IReadOnlyList<IEnumerator>)null!, callback)).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new AsyncJob(Empty(), null!)).Message);
        Assert.Equal("AsyncJob : Must be at least one Task", Assert.Throws<ArgumentException>(() => new AsyncJob(new List<IEnumerator>(), callback)).Message);
    }

    [Fact]
    public void TheLastReportDecidesAndCallsBackOnce()
    {
        var outcomes = new List<bool>();
        var job = new AsyncJob([Empty(), Empty(), Empty()], outcomes.Add);

        job.NotifyCallback(false);
        job.NotifyCallback(false);
        Assert.Empty(outcomes);
        // The third report for three tasks triggers the callback and its value wins over the two
        // earlier false ones; a fourth is ignored.
        job.NotifyCallback(true);
        job.NotifyCallback(false);

        Assert.Equal([true], outcomes);
    }

    private static IEnumerator Empty()
    {
        yield break;
    }
}
