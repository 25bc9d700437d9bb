using System.Diagnostics;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Network;

namespace Nimbo.TestSupport;

/// <summary>
/// Frames paced to a local server: before each frame the wall clock waits until every request on
/// the wire has its answer, so an answer that takes milliseconds lands on the very next frame of
/// the virtual clock instead of after however many frames the machine ran meanwhile.
/// </summary>
public static class AnsweredFrames
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    public static bool RunUntilAnswered(this HeadlessHost host, Func<bool> condition, float timeoutSeconds) =>
        host.RunUntil(() => condition() || AwaitAnswers(host.Context.Network, static () => 0), timeoutSeconds);

    /// <param name="unanswerable">Requests on the wire that are known never to be answered (a server that hangs), which the pacing does not wait for.</param>
    public static bool RunUntilAnswered(this HeadlessHost host, Func<bool> condition, float timeoutSeconds, Func<int> unanswerable) =>
        host.RunUntil(() => condition() || AwaitAnswers(host.Context.Network, unanswerable), timeoutSeconds);

    /// <summary>Waits, on the wall clock, until every request on the wire that can be answered has its answer.</summary>
    public static void AwaitAnswers(this HeadlessHost host, Func<int> unanswerable) => AwaitAnswers(host.Context.Network, unanswerable);

    // Always false, so that it can stand in the frame loop's condition.
    private static bool AwaitAnswers(HttpService network, Func<int> unanswerable)
    {
        var waited = Stopwatch.StartNew();
        while (network.InFlightCount > network.ArrivedCount + unanswerable())
        {
            if (waited.Elapsed > Patience) throw new TimeoutException("A request to the local server went unanswered");
            Thread.Sleep(1);
        }
        return false;
    }
}
