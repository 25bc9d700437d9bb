using NimboLane.App.Tests.TestSupport;
using NimboLane.Debug;

namespace NimboLane.App.Tests;

/// <summary>One game per data directory: a second is refused in one line, and nothing left by a game that ended, however it ended, blocks the next.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "nimbo-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private string Refusal => $"error: the data directory '{_data}' is in use by another running game; close that one, or give this one its own folder with --data-dir DIR";

    [Fact]
    public async Task OfTwoGamesStartedTogetherOnOneDataDirectoryOnePlaysAndTheOtherIsRefusedThenTheNextStartPlays()
    {
        // Two seconds of wall time each, so the one that plays still holds the directory when the other starts.
        var runs = await Task.WhenAll(Enumerable.Range(0, 2)
            .Select(_ => Task.Run(() => AppRun.Exactly(null, "--headless", "--realtime", "--frames", "120", "--offline", "--data-dir", _data))));

        var results = runs.OrderBy(run => run.ExitCode).ToArray();
        Assert.Equal([0, GameApp.Failure], results.Select(run => run.ExitCode));
        Assert.Equal([Refusal], results[1].Errors);
        Assert.Empty(results[1].Output);
        Assert.StartsWith("frames=120 ", results[0].Output[^1]);

        var next = AppRun.Exactly(null, "--headless", "--frames", "1", "--offline", "--data-dir", _data);
        Assert.Equal(0, next.ExitCode);
    }

    [Fact]
    public void AGameKilledWithKill9LeavesItsLockFileAndTheNextStartPlays()
    {
        using (var first = AppProcess.Start(new Dictionary<string, string?>(), "--headless", "--realtime", "--offline", "--frames", "100000", "--data-dir", _data))
        {
            // Its first log line comes after the lock is taken.
            Assert.NotNull(first.FirstOutputLine());
            var second = AppRun.Exactly(null, "--headless", "--frames", "1", "--offline", "--data-dir", _data);
            Assert.Equal(GameApp.Failure, second.ExitCode);
            Assert.Equal([Refusal], second.Errors);

            first.Kill();
        }

        Assert.True(File.Exists(Path.Combine(_data, GameDataFolder.LockFileName)));
        var next = AppRun.Exactly(null, "--headless", "--frames", "1", "--offline", "--data-dir", _data);
        Assert.Equal(0, next.ExitCode);
        Assert.DoesNotContain(next.Errors, line => line.StartsWith("error:"));
    }
}
