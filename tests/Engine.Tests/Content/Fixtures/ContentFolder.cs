/*
 * Gives content tests a real folder on disk to load from. The constructor passes each entry to
 * Write, and tests may write or delete more files before calling Load, which reads the folder into
 * the given context with the shared registry.
 */
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Tests.Content.Fixtures;

/// <summary>A content folder written into a fresh temporary directory, deleted on dispose.</summary>
public sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Covers the engine's own components and those of the test assembly, so content can name both.
    /// </summary>
    public static readonly ComponentRegistry Registry =
        ComponentRegistry.FromAssemblies(typeof(EngineContext).Assembly, typeof(ContentFolder).Assembly);

    public ContentFolder(IReadOnlyDictionary<string, string> files)
    {
        // A new GUID per instance keeps tests that run in parallel out of each other's files.
        Root = Path.Combine(Path.GetTempPath(), "nimbo-content-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files) Write(path, text);
    }

    public string Root { get; }

    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        // Also creates the root on the first write; an existing file is then overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Delete(string relativePath) => File.Delete(Path.Combine(Root, relativePath));

    public ContentLibrary Load(EngineContext context) => ContentLibrary.Load(Root, Registry, context);

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
