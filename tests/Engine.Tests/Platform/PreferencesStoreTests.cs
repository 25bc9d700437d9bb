/*
 * Tests PreferencesStore against real files in a unique temporary folder. Values are set and saved
 * through one store and read back through a second one from Open, so a passing check proves they
 * went through the disk. Damaged files must be moved aside under a name stamped with the time,
 * which is why the clock is fixed. The shared log discards its output but captures lines, letting
 * tests assert which problems were reported. Dispose deletes the folder after each test.
 */
using Nimbo.Engine.Platform;

namespace Nimbo.Engine.Tests.Platform;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// Appears in the names of files moved aside as 20250102T030405006Z, the last three digits
    /// before the Z being the 6 milliseconds.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 1, 2, 3, 4, 5, 6, TimeSpan.Zero);

    private readonly DataDirectory _directory =
        new(Path.Combine(Path.GetTempPath(), "nimbo-prefs-" + Guid.NewGuid().ToString("N")));

    private readonly PlatformLog _log = new(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), 10);

    private string PreferencesPath => Path.Combine(_directory.Path, PreferencesStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_directory.Path))
        {
            Directory.Delete(_directory.Path, recursive: true);
        }
    }

    [Fact]
    public void SavedValuesSurviveAReloadWithTheirKinds()
    {
        var store = Open();
        store.SetInt("level", 42);
        // 0.1f has no exact decimal or binary match, and NaN has no JSON number form, so these two
        // values test that floats are written without loss.
        store.SetFloat("volume", 0.1f);
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "Zoë \"quoted\"");
        store.SetString("temporary", "gone");
        store.DeleteKey("temporary");
        store.Save();

        var reloaded = Open();

        Assert.Equal(42, reloaded.GetInt("level"));
        Assert.Equal(0.1f, reloaded.GetFloat("volume"));
        Assert.True(float.IsNaN(reloaded.GetFloat("odd")));
        Assert.Equal("Zoë \"quoted\"", reloaded.GetString("name"));
        Assert.False(reloaded.HasKey("temporary"));
        // The folder must hold the preferences file alone: no temporary file left by the save, and
        // nothing moved aside by the reload.
        Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(_directory.Path).Select(Path.GetFileName));
        Assert.Empty(_log.RecentLines);
    }

    [Fact]
    public void ValuesAreOnlyPersistedBySave()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.Save();
        // These two changes stay in memory, so the second store still sees the 3 that was saved
        // and no "coins" at all.
        store.SetInt("level", 4);
        store.SetInt("coins", 9);

        var reloaded = Open();

        Assert.Equal(3, reloaded.GetInt("level"));
        Assert.False(reloaded.HasKey("coins"));
    }

    [Fact]
    public void ReadingAsAnotherKindOrAMissingKeyGivesTheDefault()
    {
        var store = Open();
        store.SetString("key", "text");
        // Setting a key again replaces its kind as well as its value: the string is gone, and
        // reading it as one gives the fallback rather than "text" or a converted 5.
        store.SetInt("key", 5);

        Assert.Equal(5, store.GetInt("key"));
        Assert.Equal(7f, store.GetFloat("key", 7f));
        Assert.Equal("fallback", store.GetString("key", "fallback"));
        Assert.Equal(-1, store.GetInt("missing", -1));
    }

    [Fact]
    public void DeleteAllThenSaveLeavesAnEmptyFile()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.Save();

        store.DeleteAll();
        store.Save();

        // Each Open reads the disk afresh, so this shows that the deletion was saved and not just
        // made in memory.
        Assert.False(Open().HasKey("a"));
        Assert.False(Open().HasKey("b"));
    }

    /// <summary>
    /// The first three rows are not a JSON object at the top; the others are objects whose entry
    /// "k" is wrong: a fraction as an int, two kinds, no kind, an unknown kind, and null. One bad
    /// entry is enough to reject the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("""{ "k": { "int": 1.5 } }""")]
    [InlineData("""{ "k": { "int": 1, "string": "two kinds" } }""")]
    [InlineData("""{ "k": { } }""")]
    [InlineData("""{ "k": { "colour": 1 } }""")]
    [InlineData("""{ "k": null }""")]
    public void AnUnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        // No store has created the folder yet, and WriteAllText does not create missing folders.
        Directory.CreateDirectory(_directory.Path);
        File.WriteAllText(PreferencesPath, content);

        var store = Open();

        string corruptPath = PreferencesPath + ".corrupt-20250102T030405006Z";
        Assert.False(store.HasKey("k"));
        Assert.False(File.Exists(PreferencesPath));
        // The damaged content must survive unchanged, so that a user's data can still be recovered
        // by hand.
        Assert.Equal(content, File.ReadAllText(corruptPath));
        LoggedLine line = Assert.Single(_log.RecentLines);
        Assert.Equal(LogChannel.Error, line.Channel);
        Assert.Contains(corruptPath, line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileCutAtAnyByteIsMovedAsideWithWhatWasWrittenAndTheStoreStartsEmpty()
    {
        var store = Open();
        store.SetInt("level", 42);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Zoë");
        store.Save();
        byte[] whole = File.ReadAllBytes(PreferencesPath);
        string corruptPath = PreferencesPath + ".corrupt-20250102T030405006Z";

        // Runs from the empty file to one byte short of the whole. The last round also requires
        // that the saved file ends with a byte it needs: with a trailing newline, that cut would
        // still load and "level" would be found.
        for (int length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(PreferencesPath, whole[..length]);

            Assert.False(Open().HasKey("level"), $"cut at {length}");
            Assert.False(File.Exists(PreferencesPath));
            Assert.Equal(whole[..length], File.ReadAllBytes(corruptPath));
            // The fixed clock gives every round the same name, so the file must be gone before the
            // next round moves another one there.
            File.Delete(corruptPath);
        }
    }

    [Fact]
    public void AFailedSaveIsLoggedAndKeepsTheValues()
    {
        // A directory where the file should be makes the final rename fail.
        Directory.CreateDirectory(PreferencesPath);
        var store = Open();
        store.SetInt("level", 2);

        store.Save();

        Assert.Equal(2, store.GetInt("level"));
        // Single covers opening and saving together, so the directory in the file's place may
        // cause one log entry in total.
        Assert.Equal(LogChannel.Error, Assert.Single(_log.RecentLines).Channel);
    }

    private PreferencesStore Open() => new(_directory, _log, new FixedClock(Now));

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
