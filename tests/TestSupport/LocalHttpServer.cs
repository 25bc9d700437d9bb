using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Nimbo.TestSupport;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, answering every request with the handler's
/// status and body and keeping what arrived. A handler that returns null never answers.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<ReceivedRequest, (int Status, byte[] Body)?> _answer;
    private readonly CancellationTokenSource _stop = new();

    public LocalHttpServer(Func<ReceivedRequest, (int Status, byte[] Body)?> answer)
    {
        _answer = answer;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    /// <summary>A port that nothing listens on, for as long as nobody takes it.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        using var body = new MemoryStream();
        await context.Request.InputStream.CopyToAsync(body);
        var headers = context.Request.Headers.AllKeys.ToDictionary(k => k!, k => context.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
        var received = new ReceivedRequest(context.Request.HttpMethod, context.Request.RawUrl ?? "", headers, body.ToArray());
        Received.Enqueue(received);
        if (_answer(received) is not { } answer)
        {
            // Hold the connection open until the server stops.
            await Task.Delay(Timeout.Infinite, _stop.Token).ContinueWith(_ => { });
            return;
        }
        context.Response.StatusCode = answer.Status;
        await context.Response.OutputStream.WriteAsync(answer.Body);
        context.Response.Close();
    }
}
