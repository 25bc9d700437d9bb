/*
 * Gives a test its own uniquely named folder under the temp path; the folder may not exist, so
 * listing and deleting both check first.
 */
using Nimbo.Engine.Platform;

namespace QEV.Kit.EventKit.Tests.TestSupport;

/// <summary>A fresh data directory and a quiet log that keeps its lines, both dropped on dispose.</summary>
internal sealed class TemporaryDataDirectory : IDisposable
{
    public DataDirectory Directory { get; } = new(Path.Combine(Path.GetTempPath(), "nimbo-events-" + Guid.NewGuid().ToString("N")));

    public PlatformLog Log { get; } = new(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), 20);

    /// <summary>
    /// System.IO is spelled out because the Directory property hides the type; sorting makes the
    /// result independent of file system order.
    /// </summary>
    public string[] FileNames() =>
        System.IO.Directory.Exists(Directory.Path)
            ? System.IO.Directory.GetFileSystemEntries(Directory.Path).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray()
            : [];

    public void Dispose()
    {
        if (System.IO.Directory.Exists(Directory.Path)) System.IO.Directory.Delete(Directory.Path, recursive: true);
    }
}
