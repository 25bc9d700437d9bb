using System.Text;
using System.Text.Json;
using Nimbo.Engine.Platform;
using QEV.PrototypeTemplate.Coordinator.Analytics;
using QEV.PrototypeTemplate.Tests.Services;

namespace QEV.PrototypeTemplate.Tests.Coordinator;

public sealed class DesktopGameAnalyticsTests : IDisposable
{
    private readonly ServiceEngine _engine = new();

    public DesktopGameAnalyticsTests() => _engine.Context.MakeCurrent();

    private string LogPath => Path.Combine(_engine.DataDirectory, DesktopGameAnalytics.LogFileName);

    public void Dispose() => _engine.Dispose();

    private DesktopGameAnalytics Analytics() => new(_engine.Log, LogPath);

    [Fact]
    public void TheLogIsUtf8WithoutAByteOrderMarkAndKeepsOnlyItsLatestWholeLines()
    {
        // What an older build left: a byte-order mark and far more than the limit.
        Directory.CreateDirectory(_engine.DataDirectory);
        var old = new StringBuilder("\uFEFF");
        for (var i = 0; old.Length < 3 * DesktopGameAnalytics.MaxLogBytes; i++) old.Append($"{{\"status\":\"start\",\"progression\":\"Level_{i:D5}\"}}\n");
        File.WriteAllText(LogPath, old.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var analytics = Analytics();
        for (var i = 0; i < 3; i++) analytics.NewProgressionEvent(ProgressionStatus.Complete, "Level_99999");

        var bytes = File.ReadAllBytes(LogPath);
        Assert.InRange(bytes.Length, DesktopGameAnalytics.MaxLogBytes / 2, DesktopGameAnalytics.MaxLogBytes);
        Assert.NotEqual(0xEF, bytes[0]);
        var lines = Encoding.UTF8.GetString(bytes).Split('\n');
        Assert.Equal("", lines[^1]);
        Assert.All(lines[..^1], line => JsonDocument.Parse(line).Dispose());
        Assert.Equal("complete", JsonDocument.Parse(lines[^2]).RootElement.GetProperty("status").GetString());
        Assert.DoesNotContain(_engine.Lines, line => line.Channel != LogChannel.Information);
    }

    [Fact]
    public void AFreshLogHasNoByteOrderMarkAndAFailedWriteIsToldOnce()
    {
        var analytics = Analytics();
        analytics.NewProgressionEvent(ProgressionStatus.Start, "Level_00001");
        Assert.Equal((byte)'{', File.ReadAllBytes(LogPath)[0]);

        Directory.CreateDirectory(LogPath + ".tmp");
        analytics.NewProgressionEvent(ProgressionStatus.Fail, "Level_00001");
        analytics.NewProgressionEvent(ProgressionStatus.Start, "Level_00001");

        Assert.Single(File.ReadAllLines(LogPath));
        Assert.Equal(3, analytics.Recorded.Count);
        Assert.StartsWith($"Could not write the analytics log {LogPath} (", Assert.Single(_engine.Lines, line => line.Channel == LogChannel.Error).Text);
    }
}
