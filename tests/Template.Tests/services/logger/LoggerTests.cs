/*
 * Checks the exact lines that Logger hands to the engine's log: channel, prefix, tag, colour
 * markup, tag filter and the refusal of nulls. The constructor starts a headless host around _log,
 * so what a test logs can be read back from _log.RecentLines. Both log outputs wrap
 * TextWriter.Null, so their text is discarded and the recorded lines are what the tests compare.
 * The tag filter in LoggerPrefs is static, so it is shared state rather than part of a test
 * instance.
 */
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Platform;
using QEV.PrototypeTemplate.Services.Logging;

namespace QEV.PrototypeTemplate.Tests.Services.Logging;

public sealed class LoggerTests : IDisposable
{
    private const string Message = "File saved at /data/proto_data.data";

    private static readonly LoggerSettings DataManager = new("DataManager", Color.FromBytes(24, 230, 241, 255));
    private static readonly LoggerSettings GameCoordinator = new("GameCoordinator", Color.FromBytes(255, 147, 55, 255));

    /// <summary>
    /// Field initialisers run before the constructor body, so the log already exists when the host
    /// options take it.
    /// </summary>
    private readonly PlatformLog _log = new(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), 100);
    private readonly HeadlessHost _host;

    // The logger writes to the log of the engine running on the thread.
    public LoggerTests() => _host = new HeadlessHost(new HostOptions { Log = _log });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LinesHaveTheirExactTextAndChannel()
    {
        Logger.Log(Message, LogLevel.Verbose, DataManager);
        Logger.Log(Message, LogLevel.Warning, DataManager);
        Logger.Log(Message, LogLevel.Error, GameCoordinator);
        Logger.Log(Message, LogLevel.Verbose);
        // An empty tag drops its brackets altogether: the expected line starts with "[QEV] ", just
        // as it does for a call without settings.
        Logger.Log(Message, LogLevel.Warning, new LoggerSettings(""));

        // Colour markup is expected on the verbose lines alone. The bytes 24, 230, 241, 255 become
        // 18E6F1FF, and a call without settings falls back to white. RecentLines must also keep
        // the order of the calls.
        Assert.Equal(
            [
                new LoggedLine(LogChannel.Information, "<color=#18E6F1FF>[QEV][DataManager] " + Message + "</color>"),
                new LoggedLine(LogChannel.Warning, "[QEV][DataManager] " + Message),
                new LoggedLine(LogChannel.Error, "[QEV][GameCoordinator] " + Message),
                new LoggedLine(LogChannel.Information, "<color=#FFFFFFFF>[QEV] " + Message + "</color>"),
                new LoggedLine(LogChannel.Warning, "[QEV] " + Message),
            ],
            _log.RecentLines);
    }

    [Fact]
    public void MessagesAreWrittenInTheirInvariantTextForm()
    {
        // A culture with a decimal comma would print 1,5, so the expected 1.5 pins the invariant
        // format.
        Logger.Log(1.5f, LogLevel.Warning);

        Assert.Equal("[QEV] 1.5", Assert.Single(_log.RecentLines).Text);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void LevelsOutsideTheEnumerationWriteNothing(int level)
    {
        Logger.Log(Message, (LogLevel)level, DataManager);

        Assert.Empty(_log.RecentLines);
    }

    /// <summary>
    /// A null filter and an empty one both let all three lines through. Otherwise a tag must match
    /// with its case, and the empty string selects the line that has no tag.
    /// </summary>
    public static TheoryData<List<string>?, string[]> Filters => new()
    {
        { null, ["[QEV][DataManager] m", "[QEV][GameCoordinator] m", "[QEV] m"] },
        { [], ["[QEV][DataManager] m", "[QEV][GameCoordinator] m", "[QEV] m"] },
        { ["GameCoordinator"], ["[QEV][GameCoordinator] m"] },
        { ["gamecoordinator"], [] },
        { ["", "DataManager"], ["[QEV][DataManager] m", "[QEV] m"] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void TheTagFilterSelectsLinesByExactTag(List<string>? filter, string[] expected)
    {
        LoggerPrefs.LogTagsToDisplay = filter;

        Logger.Log("m", LogLevel.Warning, DataManager);
        Logger.Log("m", LogLevel.Warning, GameCoordinator);
        Logger.Log("m", LogLevel.Warning);

        Assert.Equal(expected, _log.RecentLines.Select(line => line.Text));
    }

    public static TheoryData<Color, string> Colors => new()
    {
        // 2.5 and 127.5 are exact ties: the first rounds down to even, the second up.
        { new Color(2.5f / 255f, 0.5f, 0f, 1f), "028000FF" },
        { new Color(-0.2f, 1.5f, 1f, 0f), "00FFFF00" },
        { Color.FromBytes(40, 203, 41, 255), "28CB29FF" },
    };

    [Theory]
    [MemberData(nameof(Colors))]
    public void ColourDigitsRoundTiesToEvenAndClamp(Color color, string digits)
    {
        Logger.Log("m", LogLevel.Verbose, new LoggerSettings("Session", color));

        Assert.Equal($"<color=#{digits}>[QEV][Session] m</color>", Assert.Single(_log.RecentLines).Text);
    }

    [Fact]
    public void NullArgumentsAreRefusedWithTheFixedMessage()
    {
        // ArgumentNullException appends the parameter name to its message when it is given one, so
        // this equality also requires that no name is passed.
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => Logger.Log(null!, LogLevel.Verbose)).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => Logger.Log("m", LogLevel.Verbose, null!)).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new LoggerSettings(null!)).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new LoggerSettings(null!, Color.White)).Message);
        Assert.Empty(_log.RecentLines);
    }
}
