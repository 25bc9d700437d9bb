using System.Diagnostics;
using System.Text;
using Nimbo.TestSupport;

namespace QEV.PrototypeTemplate.Tests.Coordinator;

/// <summary>
/// A development collector on 127.0.0.1 and a free port: answers every request 200 and keeps what
/// arrived, with the events of each batch posted to "/ev".
/// </summary>
internal sealed class EventCollector : IDisposable
{
    private static readonly TimeSpan ArrivalLimit = TimeSpan.FromSeconds(10);

    private readonly LocalHttpServer _server = new(_ => (200, []));

    public string EventsUrl => _server.Url("/ev");

    public string SessionUrl => _server.Url("/ping");

    public IEnumerable<ReceivedRequest> Requests => _server.Received;

    /// <summary>Every event of every batch so far, in arrival order.</summary>
    public IReadOnlyList<CollectedEvent> Events =>
        Requests.Where(r => r.Path == "/ev").SelectMany(r => CollectedEvent.FromBatch(Encoding.UTF8.GetString(r.Body))).ToList();

    /// <summary>The event of a type, once it arrived; the transfer runs on the wall clock, not the game's.</summary>
    public CollectedEvent WaitForEvent(string eventType, int occurrence = 1)
    {
        CollectedEvent? found = null;
        WaitFor(() => (found = Events.Where(e => e.Type == eventType).Skip(occurrence - 1).FirstOrDefault()) is not null, $"event {eventType} #{occurrence}");
        return found!;
    }

    public void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > ArrivalLimit) throw new TimeoutException($"The collector did not receive {what} in {ArrivalLimit.TotalSeconds} s");
            Thread.Sleep(5);
        }
    }

    public void Dispose() => _server.Dispose();
}
