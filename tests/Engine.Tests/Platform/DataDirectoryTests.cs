/*
 * Checks how DataDirectory chooses the data folder and hands out file paths inside it. The choice
 * is tested with variables held in memory, so the machine's own environment plays no part. The
 * path test works under a unique temporary root, which Dispose removes after the test if it was
 * created.
 */
using Nimbo.Engine.Platform;

namespace Nimbo.Engine.Tests.Platform;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "nimbo-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Theory]
    [InlineData("/custom/dir", "/xdg", "/home/p", "/custom/dir")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/nimbo-lane")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/nimbo-lane")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/nimbo-lane")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/nimbo-lane")]
    [InlineData("", "/xdg", "/home/p", "/xdg/nimbo-lane")]
    public void ResolvePrefersOverrideThenXdgThenHome(string? overridePath, string? xdg, string home, string expected)
    {
        // A null entry and a missing one look alike to Resolve, since GetValueOrDefault returns
        // null for both.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        string resolved = DataDirectory.Resolve(overridePath, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void FilePathCreatesTheDirectoryAndKeepsSlashPrefixedNamesInside()
    {
        var directory = new DataDirectory(Path.Combine(_root, "nested"));
        // Constructing a DataDirectory touches nothing on disk; the folder appears with the first
        // FilePath call.
        Assert.False(Directory.Exists(directory.Path));

        // Path.Combine alone would let a rooted second part replace the folder, so the leading
        // slash has to go first.
        string file = directory.FilePath("/game_event_iid.dat");

        Assert.True(Directory.Exists(directory.Path));
        Assert.Equal(Path.Combine(directory.Path, "game_event_iid.dat"), file);
    }
}
