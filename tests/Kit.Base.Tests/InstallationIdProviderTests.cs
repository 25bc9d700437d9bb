/*
 * Checks how InstallationIdProvider creates, keeps and recovers the id it stores in
 * game_event_iid.dat. The tests build a new provider for each read, so an equal id must come from
 * the file or, when nothing could be saved, from state that outlives the instance. Damaged content
 * is planted first to see it moved aside and replaced. Folders placed at the file's path or at its
 * temporary name force the cases where the id lasts for the session only and one error is logged.
 */
using System.Text;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Tests.TestSupport;

namespace QEV.Kit.BaseKit.Tests;

public sealed class InstallationIdProviderTests : IDisposable
{
    private readonly KitEngine _engine = new();

    private string IdFile => Path.Combine(_engine.DataPath, "game_event_iid.dat");

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FirstRunWritesTheIdAsOneStringRecordOfSixtyBytes()
    {
        var id = new InstallationIdProvider().GetInstallationId();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", id);
        // The parts add up to 17 + 6 + 36 for the id + 1 = 60 bytes, the length that the
        // damaged-file test checks too.
        byte[] expected =
        [
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x06, 0x01, 0x00, 0x00, 0x00, 0x24,
            .. Encoding.UTF8.GetBytes(id),
            0x0B,
        ];
        Assert.Equal(expected, File.ReadAllBytes(IdFile));
        Assert.Equal(IdFile, InstallationIdProvider.InstallationIdFilePath);
    }

    [Fact]
    public void LaterConstructionsReadTheSameIdAndLeaveTheFileAlone()
    {
        var first = new InstallationIdProvider().GetInstallationId();
        var bytes = File.ReadAllBytes(IdFile);

        Assert.Equal(first, new InstallationIdProvider().GetInstallationId());
        Assert.Equal(first, new InstallationIdProvider().GetInstallationId());
        // Equal bytes, and a single file in the folder, show that later constructions neither
        // changed the record nor left another file beside it.
        Assert.Equal(bytes, File.ReadAllBytes(IdFile));
        Assert.Single(Directory.GetFiles(_engine.DataPath));
    }

    /// <summary>
    /// The label is more than a test name: the test compares it with "root not a string" to choose
    /// the expected error, so rename both together.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "random bytes", [0x4E, 0x6F, 0x74, 0x20, 0x61, 0x6E, 0x20, 0x69, 0x64, 0x21, 0x17, 0xC3, 0x28] },
        { "empty", [] },
        { "cut short", [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x06, 0x01, 0x00, 0x00, 0x00, 0x24, 0x61] },
        // A string record whose length prefix decodes negative.
        { "negative string length", [0x00, 0x01, 0x00, 0x00, 0x00, 0xFE, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x06, 0x01, 0x00, 0x00, 0x00, 0xBD, 0xCA, 0x90, 0xD2, 0x0D, 0x00, 0x24] },
        // A valid message whose root is an array of one Int32 (42), not a string.
        { "root not a string", [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x0F, 0x01, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, 0x08, 0x2A, 0x00, 0x00, 0x00, 0x0B] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndANewIdWritten(string damage, byte[] content)
    {
        Directory.CreateDirectory(_engine.DataPath);
        File.WriteAllBytes(IdFile, content);

        var id = new InstallationIdProvider().GetInstallationId();

        // The end of the moved file's name varies, so it is found by pattern; its content must be
        // kept byte for byte.
        var movedAside = Assert.Single(Directory.GetFiles(_engine.DataPath, "game_event_iid.dat.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(movedAside));
        Assert.Equal(60, new FileInfo(IdFile).Length);
        Assert.Equal(id, new InstallationIdProvider().GetInstallationId());
        var error = Assert.Single(_engine.Lines(LogChannel.Error));
        // Checks both directions: the case with the wrong root must name the record type, and the
        // other cases must not.
        Assert.Equal(damage == "root not a string", error.Contains("record, not a string", StringComparison.Ordinal));
        Assert.StartsWith($"Damaged installation id file {IdFile} (", error);
        Assert.EndsWith($"moved to {movedAside}; writing a new id", error);
    }

    [Fact]
    public void AnIdFileCutAtAnyByteIsMovedAsideWithWhatWasWrittenAndANewIdWritten()
    {
        var first = new InstallationIdProvider().GetInstallationId();
        var whole = File.ReadAllBytes(IdFile);

        // Covers each incomplete length, 0 to 59 for a record of 60 bytes.
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(IdFile, whole[..length]);

            var id = new InstallationIdProvider().GetInstallationId();

            // At length 59 all 36 characters of the id are present and only the closing byte is
            // missing, yet the id must not be salvaged.
            Assert.NotEqual(first, id);
            var movedAside = Assert.Single(Directory.GetFiles(_engine.DataPath, "game_event_iid.dat.corrupt-*"));
            Assert.Equal(whole[..length], File.ReadAllBytes(movedAside));
            Assert.Equal(id, new InstallationIdProvider().GetInstallationId());
            // Removed so that the next round's Single finds only its own moved file.
            File.Delete(movedAside);
        }
    }

    [Fact]
    public void AnIdThatCannotBeWrittenServesTheWholeSessionWithoutAnError()
    {
        // A folder under the temporary name makes the write fail while the final path stays free.
        Directory.CreateDirectory(IdFile + ".tmp");

        var id = new InstallationIdProvider().GetInstallationId();

        Assert.Equal(id, new InstallationIdProvider().GetInstallationId());
        Assert.False(File.Exists(IdFile));
        // One error for two constructions: the second reuses the session's id without reporting
        // again.
        var error = Assert.Single(_engine.Lines(LogChannel.Error));
        Assert.StartsWith($"Could not write the installation id file {IdFile} (", error);
        Assert.EndsWith("; events carry a new id for this session only", error);
    }

    [Fact]
    public void AnIdFileInAFoldersPlaceIsLeftAloneAndOneIdServesTheSession()
    {
        // Unlike a damaged file, a folder at this path must not be moved aside.
        Directory.CreateDirectory(IdFile);

        var id = new InstallationIdProvider().GetInstallationId();

        Assert.Equal(id, new InstallationIdProvider().GetInstallationId());
        Assert.True(Directory.Exists(IdFile));
        var error = Assert.Single(_engine.Lines(LogChannel.Error));
        Assert.Equal($"Cannot read the installation id file {IdFile} (it is a folder, not a file); it is left as it is and not written this session; events carry a new id for this session only", error);
    }
}
