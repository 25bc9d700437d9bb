using System.Globalization;
using Nimbo.Engine.Network;

namespace QEV.Kit.EventKit.Demo;

/// <summary>
/// The demo screen's short history, newest last, and the backend's last answer. An answer names
/// the request's method, path and outcome only: headers carry the backend key and are never shown.
/// </summary>
public sealed class EventDemoLog
{
    public const int MaxLines = 8;
    public const string NoAnswer = "no answer yet";
    private const int MaxAnswerBody = 80;

    private readonly Queue<string> _lines = new();

    public string Lines { get; private set; } = "";

    public string LastAnswer { get; private set; } = NoAnswer;

    public IReadOnlyCollection<string> Entries => _lines;

    public void Add(string line)
    {
        if (_lines.Count == MaxLines) _lines.Dequeue();
        _lines.Enqueue(line);
        Lines = string.Join('\n', _lines);
    }

    public void Answered(HttpRequest request)
    {
        var path = Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : "?";
        var outcome = request.IsNetworkError
            ? "no answer (" + request.Error + ")"
            : request.ResponseCode.ToString(CultureInfo.InvariantCulture) + " " + Shorten(request.ResponseText);
        LastAnswer = $"{request.Method} {path}: {outcome}";
        Add("answer " + LastAnswer);
    }

    private static string Shorten(string body)
    {
        var line = body.ReplaceLineEndings(" ").Trim();
        return line.Length <= MaxAnswerBody ? line : line[..MaxAnswerBody] + "…";
    }
}
