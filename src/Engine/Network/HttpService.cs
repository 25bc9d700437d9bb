using System.Collections.Concurrent;

namespace Nimbo.Engine.Network;

/// <summary>
/// The HTTP side of one engine: a single shared client, the requests made through it, and the
/// queue of outcomes that <see cref="PumpCompletions"/> publishes on the main thread at a fixed
/// point of the frame.
/// </summary>
public sealed class HttpService : IDisposable
{
    /// <summary>Transfer limit of a request that sets none of its own.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(100);

    /// <summary>The most of a reply's body that is read; the backends answer with a few bytes.</summary>
    public const int MaxResponseBodyBytes = 64 * 1024;

    private readonly Lazy<HttpClient> _client = new(CreateClient);
    private readonly ConcurrentQueue<(HttpRequest Request, HttpCompletion Completion)> _arrived = new();
    private readonly CancellationTokenSource _shutdown = new();
    private int _inFlight;
    private bool _disposed;

    public HttpService(NetworkReachability? reachability = null) => Reachability = reachability ?? new NetworkReachability();

    public NetworkReachability Reachability { get; }

    /// <summary>Raised on the main thread for each request whose outcome has just been published, so tools can watch the traffic.</summary>
    public event Action<HttpRequest>? OnRequestCompleted;

    /// <summary>Requests sent whose outcome no pump has published yet.</summary>
    public int InFlightCount => Volatile.Read(ref _inFlight);

    /// <summary>Outcomes that arrived and wait for the next pump.</summary>
    public int ArrivedCount => _arrived.Count;

    public HttpRequest CreateRequest(string method, string url)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return new HttpRequest(this, method, url);
    }

    /// <summary>Publishes every outcome that arrived so far; main thread only.</summary>
    public void PumpCompletions()
    {
        // Only what is queued now: an outcome landing during the pump waits for the next frame.
        for (var n = _arrived.Count; n > 0 && _arrived.TryDequeue(out var item); n--)
        {
            Interlocked.Decrement(ref _inFlight);
            item.Request.Publish(item.Completion);
            OnRequestCompleted?.Invoke(item.Request);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _shutdown.Cancel();
        if (_client.IsValueCreated) _client.Value.Dispose();
        _shutdown.Dispose();
    }

    internal CancellationTokenSource StartCancellation(TimeSpan timeout)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var cancellation = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        if (timeout != Timeout.InfiniteTimeSpan) cancellation.CancelAfter(timeout);
        return cancellation;
    }

    internal void Arrive(HttpRequest request, HttpCompletion completion)
    {
        Interlocked.Increment(ref _inFlight);
        _arrived.Enqueue((request, completion));
    }

    internal void Begin(HttpRequest request, HttpRequestMessage message, CancellationToken token)
    {
        var client = _client.Value;
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(async () =>
        {
            HttpCompletion completion;
            try
            {
                completion = await Transfer(client, message, request, token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Nothing may escape here: the request would stay pending forever and nobody would hear why.
                completion = HttpCompletion.Failure(e.Message);
            }
            _arrived.Enqueue((request, completion));
        });
    }

    private async Task<HttpCompletion> Transfer(HttpClient client, HttpRequestMessage message, HttpRequest request, CancellationToken token)
    {
        using (message)
        {
            try
            {
                using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                var (body, truncated) = await ReadLimited(response.Content, token).ConfigureAwait(false);
                var code = (long)response.StatusCode;
                return code >= 400
                    ? new HttpCompletion(HttpRequestResult.HttpError, code, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), body, truncated)
                    : new HttpCompletion(HttpRequestResult.Success, code, null, body, truncated);
            }
            catch (OperationCanceledException)
            {
                // The token also fires on the request's time limit; only an abort or a shutdown is not a timeout.
                return request.WasAborted || _shutdown.IsCancellationRequested
                    ? HttpCompletion.Aborted
                    : HttpCompletion.Failure(HttpCompletion.TimeoutText);
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                return HttpCompletion.Failure(e.Message);
            }
        }
    }

    /// <summary>The body up to the limit, and whether there was more; the rest is never read, so a huge or endless reply ends here.</summary>
    private static async Task<(byte[] Body, bool Truncated)> ReadLimited(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (kept.Length < MaxResponseBodyBytes)
        {
            var room = (int)Math.Min(buffer.Length, MaxResponseBodyBytes - kept.Length);
            var read = await stream.ReadAsync(buffer.AsMemory(0, room), token).ConfigureAwait(false);
            if (read == 0) return (kept.ToArray(), false);
            kept.Write(buffer, 0, read);
        }
        // One byte more tells a body of exactly the limit from a longer one.
        var more = await stream.ReadAsync(buffer.AsMemory(0, 1), token).ConfigureAwait(false) > 0;
        return (kept.ToArray(), more);
    }

    private static HttpClient CreateClient() => new(new SocketsHttpHandler
    {
        UseCookies = false,
        // Connections are shared for the life of the engine; recycling them follows DNS changes.
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };
}
