using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nimbo.TestSupport;

/// <summary>
/// A real HTTP/1.1 server on 127.0.0.1 and a free port that reads each request whole, keeps it,
/// then does what the plan says: answer (at once or late), drop the connection, reset it in the
/// middle of the body, send a huge or an endless body, or hang. Connections are kept alive between answers, as a real server's are.
/// </summary>
public sealed class FaultHttpServer : IDisposable
{
    private const int PartialBodyLength = 10;
    private const int AnnouncedBodyLength = 1000;
    private const int LongBodyBlock = 64 * 1024;

    private readonly TcpListener _listener;
    private readonly Func<ReceivedRequest, ServerFault> _plan;
    private readonly CancellationTokenSource _stop = new();
    private int _connections;
    private readonly ConcurrentDictionary<TcpClient, byte> _hung = new();
    private long _longBodyBytes;

    /// <param name="plan">Chooses what happens to each request; it may be called from several threads at once.</param>
    /// <param name="port">A given port, such as one a client already tried while nothing listened on it; by default a free one.</param>
    public FaultHttpServer(Func<ReceivedRequest, ServerFault> plan, int port = 0)
    {
        _plan = plan;
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Every request read whole, in arrival order, with what the plan did to it.</summary>
    public ConcurrentQueue<(ReceivedRequest Request, ServerFault Fault)> Received { get; } = new();

    public int Connections => Volatile.Read(ref _connections);

    /// <summary>
    /// While set, connections are closed without an answer and their requests are not kept: a new
    /// one as soon as it is accepted, one kept alive as soon as a request arrives on it.
    /// </summary>
    public bool CloseConnections { get; set; }

    /// <summary>Requests held unanswered right now, whose clients have not given up yet.</summary>
    /// <remarks>
    /// Asked of the sockets themselves: the hang's own read learns of the client's close only when the
    /// thread pool gets to it, and a stale count would let a test's pacing skip the answer to the retry.
    /// </remarks>
    public int Hanging => _hung.Keys.Count(StillHeld);

    /// <summary>Body bytes of long and endless answers that the client's side of the connection took.</summary>
    public long LongBodyBytesSent => Interlocked.Read(ref _longBodyBytes);

    public IEnumerable<ReceivedRequest> RequestsTo(string path) => Received.Select(r => r.Request).Where(r => r.Path == path);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            Interlocked.Increment(ref _connections);
            if (CloseConnections)
            {
                client.Dispose();
                continue;
            }
            _ = Task.Run(() => Converse(client));
        }
    }

    private async Task Converse(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                while (await ReadRequest(stream) is { } request)
                {
                    if (CloseConnections) return;
                    var fault = _plan(request);
                    Received.Enqueue((request, fault));
                    if (!await Apply(client, stream, fault)) return;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server stopped: the conversation is over.
            }
        }
    }

    /// <summary>Does what the fault says; false when the connection is over.</summary>
    private async Task<bool> Apply(TcpClient client, NetworkStream stream, ServerFault fault)
    {
        switch (fault)
        {
            case ServerFault.Answer answer:
                if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, _stop.Token);
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {answer.Status} {Reason(answer.Status)}\r\nContent-Length: 0\r\n\r\n"), _stop.Token);
                return true;
            case ServerFault.Drop:
                client.Client.Shutdown(SocketShutdown.Both);
                return false;
            case ServerFault.ResetMidBody:
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {AnnouncedBodyLength}\r\n\r\n{new string('x', PartialBodyLength)}"), _stop.Token);
                await stream.FlushAsync(_stop.Token);
                // Linger of zero turns the close into a reset.
                client.Client.LingerState = new LingerOption(true, 0);
                client.Client.Close();
                return false;
            case ServerFault.LongAnswer answer:
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {answer.Status} {Reason(answer.Status)}\r\nContent-Length: {answer.Length}\r\n\r\n"), _stop.Token);
                await WriteLongBody(stream, answer.Length, chunked: false);
                return true;
            case ServerFault.EndlessAnswer answer:
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {answer.Status} {Reason(answer.Status)}\r\nTransfer-Encoding: chunked\r\n\r\n"), _stop.Token);
                await WriteLongBody(stream, long.MaxValue, chunked: true);
                return true;
            default:
                _hung[client] = 0;
                try
                {
                    // Held until the client gives up (its read sees the close) or the server stops.
                    while (await stream.ReadAsync(new byte[1], _stop.Token) > 0)
                    {
                    }
                }
                finally
                {
                    _hung.TryRemove(client, out _);
                }
                return false;
        }
    }

    // A closed connection reads as readable with nothing to read.
    private static bool StillHeld(TcpClient client)
    {
        try
        {
            // A disposed client has no socket left.
            return client.Client is { } socket && !(socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0);
        }
        catch (ObjectDisposedException)
        {
            return false;
        }
    }

    // Ends when the body is whole or, as the client stops reading and closes, with an IOException.
    private async Task WriteLongBody(NetworkStream stream, long length, bool chunked)
    {
        var block = Encoding.ASCII.GetBytes(new string('x', LongBodyBlock));
        var chunkHead = Encoding.ASCII.GetBytes($"{LongBodyBlock:X}\r\n");
        var chunkTail = "\r\n"u8.ToArray();
        for (var left = length; left > 0; left -= LongBodyBlock)
        {
            if (chunked) await stream.WriteAsync(chunkHead, _stop.Token);
            var part = (int)Math.Min(left, LongBodyBlock);
            await stream.WriteAsync(block.AsMemory(0, part), _stop.Token);
            Interlocked.Add(ref _longBodyBytes, part);
            if (chunked) await stream.WriteAsync(chunkTail, _stop.Token);
        }
    }

    private async Task<ReceivedRequest?> ReadRequest(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) return null;
            head.Append((char)one[0]);
        }

        var lines = head.ToString().Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body, _stop.Token);
        return new ReceivedRequest(start[0], start[1], headers, body);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
