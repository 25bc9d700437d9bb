using Nimbo.Engine.Routines;

namespace Nimbo.Engine.Network;

/// <summary>
/// One HTTP request, sent at most once. The transfer runs on the thread pool; its outcome is
/// published on the main thread when the engine pumps completions between frames, so
/// <see cref="IsDone"/> and the response never change in the middle of a frame. A routine can
/// <c>yield return request.Send()</c> to resume on the first frame that sees it done.
/// </summary>
public sealed class HttpRequest : IWaitCondition, IDisposable
{
    private readonly HttpService _service;
    private readonly List<KeyValuePair<string, string>> _headers = new();
    private byte[]? _body;
    private CancellationTokenSource? _cancellation;
    private volatile bool _aborted;
    private bool _disposed;

    internal HttpRequest(HttpService service, string method, string url)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        ArgumentNullException.ThrowIfNull(url);
        _service = service;
        Method = method;
        Url = url;
    }

    public string Method { get; }
    public string Url { get; }

    /// <summary>Raw bytes sent as the body; none sends no content.</summary>
    public byte[]? Body
    {
        get => _body;
        set
        {
            ThrowIfSent();
            _body = value;
        }
    }

    /// <summary>Limit for the whole transfer, body included; past it the request ends with a network error.</summary>
    public TimeSpan Timeout { get; set; } = HttpService.DefaultTimeout;

    /// <summary>Headers in the order they were first set.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;

    public bool IsSent { get; private set; }
    public HttpRequestResult Result { get; private set; }
    public bool IsDone => Result != HttpRequestResult.Pending;
    public bool IsNetworkError => Result == HttpRequestResult.NetworkError;
    public bool IsHttpError => Result == HttpRequestResult.HttpError;

    /// <summary>The HTTP status, or 0 while there is no answer.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Why the request failed; null while pending and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The buffered response body, empty until the request is done; at most <see cref="HttpService.MaxResponseBodyBytes"/>.</summary>
    public byte[] ResponseBody { get; private set; } = [];

    /// <summary>The reply's body was longer than <see cref="HttpService.MaxResponseBodyBytes"/> and was cut there; the status stands.</summary>
    public bool IsResponseTruncated { get; private set; }

    public string ResponseText { get; private set; } = "";

    public bool KeepWaiting => !IsDone;

    /// <summary>Sets a header, replacing an earlier value of the same name.</summary>
    public void SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfSent();
        var index = _headers.FindIndex(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        if (index >= 0) _headers[index] = new(name, value);
        else _headers.Add(new(name, value));
    }

    public HttpRequest Send()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ThrowIfSent();
        IsSent = true;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _service.Arrive(this, HttpCompletion.Failure($"Invalid URL: {UrlMask.Mask(Url)}"));
            return this;
        }

        _cancellation = _service.StartCancellation(Timeout);
        _service.Begin(this, BuildMessage(uri), _cancellation.Token);
        return this;
    }

    /// <summary>Stops a request in flight; at the next pump it is done with a network error.</summary>
    public void Abort()
    {
        if (!IsSent || IsDone || _aborted) return;
        _aborted = true;
        _cancellation?.Cancel();
    }

    /// <summary>Abandons the request if it is in flight; its outcome still arrives, as aborted.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Abort();
        _disposed = true;
    }

    internal bool WasAborted => _aborted;

    internal void Publish(HttpCompletion completion)
    {
        // An abort asked before this pump wins over an answer that arrived meanwhile: game code saw it pending.
        if (_aborted) completion = HttpCompletion.Aborted;
        // Released only here: the transfer is over, and an abort can no longer reach the source.
        _cancellation?.Dispose();
        _cancellation = null;
        Result = completion.Result;
        ResponseCode = completion.ResponseCode;
        Error = completion.Error;
        ResponseBody = completion.Body;
        ResponseText = completion.BodyText;
        IsResponseTruncated = completion.BodyTruncated;
    }

    private HttpRequestMessage BuildMessage(Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), uri);
        if (_body is not null) message.Content = new ByteArrayContent(_body);
        foreach (var (name, value) in _headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers (Content-Type, …) belong to the body; a bodiless request gets an empty one to carry them.
            message.Content ??= new ByteArrayContent([]);
            message.Content.Headers.Remove(name);
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private void ThrowIfSent()
    {
        if (IsSent) throw new InvalidOperationException("An HTTP request cannot be changed or sent again once sent");
    }
}
