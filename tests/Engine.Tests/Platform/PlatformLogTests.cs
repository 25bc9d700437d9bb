/*
 * Exercises PlatformLog through two in-memory writers, one for information and one for warnings
 * and errors. Each test builds a log with Create, sends it lines, then compares what reached the
 * writers and, where capture is on, what RecentLines kept. The writers belong to the test
 * instance, and xUnit makes a new instance for each case, so no output carries over.
 */
using Nimbo.Engine.Platform;

namespace Nimbo.Engine.Tests.Platform;

public sealed class PlatformLogTests
{
    private const string Line = "<color=#FF9337FF>[QEV][GameCoordinator] ready</color>";

    private readonly StringWriter _information = new();
    private readonly StringWriter _problems = new();

    [Fact]
    public void InformationGoesToItsOutputAndProblemsToTheOther()
    {
        var log = Create(colors: false);

        log.Information("info");
        log.Warning("careful");
        log.Error("broken");

        Assert.Equal(["info"], Lines(_information));
        Assert.Equal(["careful", "broken"], Lines(_problems));
    }

    /// <summary>
    /// The tag's hex pairs FF, 93 and 37 become the decimals 255;147;55 in the escape sequence, and
    /// its last pair, FF, is not carried over. Without colours the tags are removed and only the
    /// text stays.
    /// </summary>
    [Theory]
    [InlineData(true, "\u001b[38;2;255;147;55m[QEV][GameCoordinator] ready\u001b[0m")]
    [InlineData(false, "[QEV][GameCoordinator] ready")]
    public void MarkupIsColouredOnlyOnTerminals(bool colors, string expected)
    {
        var log = Create(colors);

        log.Information(Line);
        log.Error(Line);

        Assert.Equal([expected], Lines(_information));
        Assert.Equal([expected], Lines(_problems));
    }

    [Fact]
    public void KeepsRecentLinesAsGivenAndDropsTheOldest()
    {
        // With room for two lines, the third call pushes out "first". Line is expected back with
        // its tags, because capture keeps the text as given even though the writer gets it
        // stripped.
        var log = Create(colors: false, captureCapacity: 2);

        log.Information("first");
        log.Warning("second");
        log.Information(Line);

        Assert.Equal(
            [new LoggedLine(LogChannel.Warning, "second"), new LoggedLine(LogChannel.Information, Line)],
            log.RecentLines);
    }

    [Fact]
    public void MinimumChannelDropsLowerLinesEverywhere()
    {
        var log = Create(colors: false, captureCapacity: 10);
        // The threshold is inclusive: Warning itself still passes, while Information reaches
        // neither the writer nor RecentLines.
        log.MinimumChannel = LogChannel.Warning;

        log.Information("info");
        log.Warning("careful");

        Assert.Empty(Lines(_information));
        Assert.Equal(["careful"], Lines(_problems));
        Assert.Equal([new LoggedLine(LogChannel.Warning, "careful")], log.RecentLines);
    }

    [Fact]
    public void QuietSilencesOutputsButStillKeepsLines()
    {
        var log = Create(colors: false, captureCapacity: 10);
        // Unlike MinimumChannel, Quiet affects the writers only, so both lines are still captured.
        log.Quiet = true;

        log.Information("info");
        log.Error("broken");

        Assert.Empty(Lines(_information));
        Assert.Empty(Lines(_problems));
        Assert.Equal(2, log.RecentLines.Count);
    }

    /// <summary>
    /// Dropping empty entries removes the one after the final newline; it also means a blank line
    /// in the log would go unnoticed here.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Tests that read RecentLines must pass a capacity; the default of 0 is for those that look at
    /// the writers alone.
    /// </summary>
    private PlatformLog Create(bool colors, int captureCapacity = 0) =>
        new(new LogOutput(_information, colors), new LogOutput(_problems, colors), captureCapacity);
}
