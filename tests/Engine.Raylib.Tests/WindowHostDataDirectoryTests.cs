using Nimbo.Engine.Hosts;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>A window host given no data directory keeps to the same rule as the headless one: a throwaway folder, never the user's saves.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowHostDataDirectoryTests
{
    [Fact]
    public void WithoutADataDirectoryTheWindowHostWritesToATemporaryFolderThatItDeletes()
    {
        string path;
        using (var host = new WindowHost(new HostOptions { RethrowCallbackErrors = true }))
        {
            path = host.Context.DataDirectory.Path;
            Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), path, StringComparison.Ordinal);
            File.WriteAllText(host.Context.DataDirectory.FilePath("save.data"), "{}");
        }
        Assert.False(Directory.Exists(path));
    }
}
