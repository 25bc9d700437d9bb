namespace Nimbo.Engine.Platform;

/// <summary>
/// The platform log: information goes to one output, warnings and errors to another.
/// Colour mark-up becomes terminal colours where the output is a terminal and is stripped elsewhere.
/// Optionally keeps the most recent lines, as given, for tests and the developer panel.
/// </summary>
public sealed class PlatformLog : ILogSink
{
    private readonly LogOutput _information;
    private readonly LogOutput _problems;
    private readonly int _captureCapacity;
    private readonly Queue<LoggedLine> _recentLines = new();

    public PlatformLog(LogOutput information, LogOutput problems, int captureCapacity = 0)
    {
        ArgumentNullException.ThrowIfNull(information);
        ArgumentNullException.ThrowIfNull(problems);
        ArgumentOutOfRangeException.ThrowIfNegative(captureCapacity);
        _information = information;
        _problems = problems;
        _captureCapacity = captureCapacity;
    }

    /// <summary>Lines below this channel are dropped: neither written nor kept.</summary>
    public LogChannel MinimumChannel { get; set; } = LogChannel.Information;

    /// <summary>Silences the outputs; lines are still kept.</summary>
    public bool Quiet { get; set; }

    /// <summary>Whether a line on <paramref name="channel"/> would be written or kept: code that makes a line only to log it asks first.</summary>
    public bool Takes(LogChannel channel) => channel >= MinimumChannel && (!Quiet || _captureCapacity > 0);

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LoggedLine> RecentLines => _recentLines.ToArray();

    /// <summary>Standard output for information and standard error for the rest, coloured when they are terminals.</summary>
    public static PlatformLog ForConsole(int captureCapacity = 0)
    {
        // The NO_COLOR convention lets a user turn colours off even on a terminal.
        bool colorsAllowed = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"));
        return new PlatformLog(
            new LogOutput(Console.Out, colorsAllowed && !Console.IsOutputRedirected),
            new LogOutput(Console.Error, colorsAllowed && !Console.IsErrorRedirected),
            captureCapacity);
    }

    public void Information(string text) => Write(LogChannel.Information, text);

    public void Warning(string text) => Write(LogChannel.Warning, text);

    public void Error(string text) => Write(LogChannel.Error, text);

    private void Write(LogChannel channel, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (channel < MinimumChannel)
        {
            return;
        }

        Keep(new LoggedLine(channel, text));
        if (Quiet)
        {
            return;
        }

        LogOutput output = channel == LogChannel.Information ? _information : _problems;
        output.Writer.WriteLine(output.UsesTerminalColors ? ColorMarkup.ToAnsi(text) : ColorMarkup.Strip(text));
    }

    private void Keep(LoggedLine line)
    {
        if (_captureCapacity == 0)
        {
            return;
        }

        if (_recentLines.Count == _captureCapacity)
        {
            _recentLines.Dequeue();
        }

        _recentLines.Enqueue(line);
    }
}
