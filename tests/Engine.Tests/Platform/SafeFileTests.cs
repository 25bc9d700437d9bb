/*
 * Tests that SafeFile replaces a file either completely or not at all, and that DirectoryFlush
 * reports whether it could flush a folder. The files live in a unique temporary folder that
 * Dispose deletes.
 */
using Nimbo.Engine.Platform;

namespace Nimbo.Engine.Tests.Platform;

public sealed class SafeFileTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "nimbo-safefile-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_directory, "save.data");

    public void Dispose()
    {
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void AWriteReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        // The folder does not exist at this point, so the first write also has to create it.
        SafeFile.WriteAtomically(FilePath, stream => stream.Write("old"u8));
        SafeFile.WriteAtomically(FilePath, stream => stream.Write("new content"u8));

        Assert.Equal("new content"u8.ToArray(), File.ReadAllBytes(FilePath));
        Assert.Equal([FilePath], Directory.GetFiles(_directory));
    }

    [Fact]
    public void AWriteThatFailsHalfWayLeavesTheOldFileWhole()
    {
        SafeFile.WriteAtomically(FilePath, stream => stream.Write("old"u8));

        // The callback fails after writing some bytes. The exception must reach the caller, the
        // old content must stay, and the partial temporary file must be removed.
        Assert.Throws<IOException>(() => SafeFile.WriteAtomically(FilePath, stream =>
        {
            stream.Write("half of the"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("old"u8.ToArray(), File.ReadAllBytes(FilePath));
        Assert.Equal([FilePath], Directory.GetFiles(_directory));
    }

    [Fact]
    public void TheDirectoryIsFlushedWhereTheSystemAllowsIt()
    {
        Directory.CreateDirectory(_directory);

        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), DirectoryFlush.TryFlush(_directory));
        // A missing folder gives false on every system instead of an exception.
        Assert.False(DirectoryFlush.TryFlush(Path.Combine(_directory, "missing")));
    }
}
