/*
 * Turns each HTTP request into a Verdict and passes the outcome to the record file, the database,
 * the console and the response, in that order. The public handlers differ only in the judge they
 * give to Handle, which reads the body, checks path, method and size, and only then runs the
 * judge. A judge collects faults in a list before deciding, so one refusal can name several. A
 * configured fault status replaces the verdict's status and answer at the end, after the judging
 * is done.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace NimboLane.EventCollector;

/// <summary>
/// The backend's side of the event kit: judges each request, answers it (or answers the fault
/// status for everything), prints what it took of the filter's events and records every request.
/// </summary>
internal sealed class CollectorEndpoints(RequestRecorder recorder, EventStore store, TextWriter output, CollectorOptions options, long maxBodyBytes)
{
    private readonly int? _faultStatus = options.FaultStatus;
    private readonly EventFilter _filter = options.Filter;

    public const string EventsPath = "/ev";
    public const string PingPath = "/ping";

    public Task HandleEvents(HttpContext context) => Handle(context, JudgeBatch);

    public Task HandlePing(HttpContext context) => Handle(context, JudgePing);

    public Task HandleOther(HttpContext context) => Handle(context, null);

    /// <summary>Answers one request; a null judge means no endpoint has the path.</summary>
    private async Task Handle(HttpContext context, Func<ArrivedRequest, IHeaderDictionary, Verdict>? judge)
    {
        var request = context.Request;
        // The body is read before anything is judged, so requests refused for their path or method
        // are recorded with their body too.
        var (body, tooLarge) = await ReadBody(request);
        var arrived = new ArrivedRequest(
            DateTimeOffset.UtcNow,
            request.Method,
            request.Path.ToString(),
            request.QueryString.ToString(),
            request.Headers.Select(h => KeyValuePair.Create(h.Key, h.Value.Select(v => v ?? "").ToArray())).ToArray(),
            body);

        Verdict verdict;
        // The first check that fails decides: path, then method, then size, then content. A GET on
        // /ev with an oversized body is therefore answered 405, not 413.
        if (judge is null)
        {
            verdict = Verdict.Refuse(StatusCodes.Status404NotFound, [$"no endpoint {request.Path}: the collector takes POST {EventsPath} and POST {PingPath}"]);
        }
        else if (!HttpMethods.IsPost(request.Method))
        {
            verdict = Verdict.Refuse(StatusCodes.Status405MethodNotAllowed, [$"{request.Path} takes POST, not {request.Method}"]);
            context.Response.Headers.Allow = HttpMethods.Post;
        }
        else
        {
            // An oversized body was cut short while reading, so it is refused without being
            // parsed; the part that did arrive is still recorded.
            verdict = tooLarge
                ? Verdict.Refuse(StatusCodes.Status413PayloadTooLarge, [$"the body is larger than {maxBodyBytes} bytes"])
                : Judge(judge, arrived, request.Headers);
        }

        // Fault mode replaces only what the client sees. With --status 503 a good batch is
        // answered 503, yet its verdict still supplies the faults for the record and the summary
        // for the console.
        var status = _faultStatus ?? verdict.Status;
        var answer = _faultStatus is { } fault ? $"fault mode: every request is answered {fault}" : verdict.Answer;
        // Recorded before the answer leaves, so a client that has its answer finds the request in the file.
        recorder.Record(arrived, status, answer, verdict.Faults);
        // A failing backend took none of the events: the game sends them again.
        store.Record(arrived, status, answer, verdict.Faults, _faultStatus is null ? verdict.Events : []);
        Print(arrived, verdict, status);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(answer);
    }

    // A fault of the collector itself is answered and recorded like any other, not lost in a bare 500.
    private static Verdict Judge(Func<ArrivedRequest, IHeaderDictionary, Verdict> judge, ArrivedRequest arrived, IHeaderDictionary headers)
    {
        try
        {
            return judge(arrived, headers);
        }
        catch (Exception e)
        {
            return Verdict.Refuse(StatusCodes.Status500InternalServerError, [$"the collector failed on this request: {e.GetType().Name}: {e.Message}"]);
        }
    }

    private Verdict JudgeBatch(ArrivedRequest arrived, IHeaderDictionary headers)
    {
        var faults = new List<string>();
        // Headers and body are both checked before refusing, so a single 400 lists the faults of
        // both. The code after the refusal relies on BatchBody.Read returning a list whenever it
        // adds no fault.
        HeaderRule.CheckAll(HeaderRule.EventBatch, headers, faults);
        var events = BatchBody.Read(arrived.Body, faults);
        if (faults.Count > 0) return Verdict.Refuse(StatusCodes.Status400BadRequest, faults);

        // The filter narrows only the printed lines. If one of three events matches, one line is
        // printed, but the answer says "accepted 3 events" and all three go to the store.
        var lines = events!.Where(e => _filter.Matches(e.Game.AppKey, e.InstallationId)).Select(e => $"{ConsoleText.Escape(e.Type)}  installation_id={ConsoleText.Escape(e.InstallationId)}  value={ConsoleText.Escape(e.Value)}").ToArray();
        var count = events!.Count == 1 ? "1 event" : $"{events.Count} events";
        // The summary lists the types after the count, as in "2 events: a, b"; for an empty batch
        // it is just "0 events".
        return Verdict.Accept("accepted " + count, lines, count + (events.Count > 0 ? ": " + string.Join(", ", events.Select(e => ConsoleText.Escape(e.Type))) : "")) with { Events = events };
    }

    private Verdict JudgePing(ArrivedRequest arrived, IHeaderDictionary headers)
    {
        var faults = new List<string>();
        HeaderRule.CheckAll(HeaderRule.SessionPing, headers, faults);
        if (arrived.Body.Length > 0) faults.Add($"a ping carries no body, got {arrived.Body.Length} bytes");
        if (faults.Count > 0) return Verdict.Refuse(StatusCodes.Status400BadRequest, faults);

        var installation = headers["X-Installation-Id"].ToString();
        var line = $"ping  installation_id={ConsoleText.Escape(installation)}  {ConsoleText.Escape(headers["X-Device-Type"]!)} {ConsoleText.Escape(headers["X-App-Version"]!)}";
        // A ping outside the filter is still accepted and answered "pong"; it only has no line to
        // print.
        return Verdict.Accept("pong", _filter.MatchesPing(installation) ? [line] : [], "ping");
    }

    /// <summary>
    /// The size limit shows itself as a 413 exception during the copy, and the bytes copied until
    /// then are returned with the flag. Other read errors pass through to the caller.
    /// </summary>
    private static async Task<(byte[] Body, bool TooLarge)> ReadBody(HttpRequest request)
    {
        using var buffer = new MemoryStream();
        try
        {
            await request.Body.CopyToAsync(buffer);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (buffer.ToArray(), true);
        }
        return (buffer.ToArray(), false);
    }

    private void Print(ArrivedRequest arrived, Verdict verdict, int status)
    {
        var time = arrived.Time.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        var what = $"{status} {ConsoleText.Escape(arrived.Method)} {ConsoleText.Escape(arrived.Path)}";
        // Fault mode and refusals give one line whatever the filter says; only accepted requests
        // use the filtered lines, which may be none. In fault mode a bad batch reads "503 POST /ev
        // (--status 503): would be 400: ...".
        IEnumerable<string> lines = _faultStatus is not null
            ? [$"{what} (--status {_faultStatus}): {(verdict.Accepted ? verdict.Summary : "would be " + verdict.Status + ": " + ConsoleText.Escape(verdict.Answer))}"]
            : verdict.Accepted ? verdict.Lines : [$"{what}: {ConsoleText.Escape(verdict.Answer)}"];
        // One write per request, so lines of requests answered at the same time do not interleave.
        output.Write(string.Concat(lines.Select(line => $"{time}  {line}{Environment.NewLine}")));
    }
}
