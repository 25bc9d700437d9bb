/*
 * Pins down how a content library treats its root folder: a relative root is stored as a full
 * path, and symbolic links are followed only while they end inside it. Each test writes the sample
 * files to a temporary folder, loads them into a new engine context, then inspects the library or
 * the exception.
 */
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tests.Content.Fixtures;

namespace Nimbo.Engine.Tests.Content;

public sealed class ContentRootTests
{
    [Fact]
    public void TheLoadedLibraryIsAServiceOfItsEngineAndKnowsItsRootInFull()
    {
        using var folder = new ContentFolder(SampleContent.Files);
        var context = NewContext();
        // Relative to the current directory, so that directory must stay the same until Load has
        // resolved the path.
        var relativeRoot = Path.GetRelativePath(Directory.GetCurrentDirectory(), folder.Root);

        var library = ContentLibrary.Load(relativeRoot, ContentFolder.Registry, context);

        Assert.Same(library, context.Content);
        Assert.Equal(Path.GetFullPath(folder.Root), library.Root);
    }

    [Fact]
    public void AFileMayBeReachedThroughALinkInsideTheContentFolderButNotThroughOneLeadingOut()
    {
        using var outside = new ContentFolder(new Dictionary<string, string> { ["secret.txt"] = "kept out\n" });
        using var folder = new ContentFolder(SampleContent.Files);
        // A relative link target is resolved from the link's own folder, so this one ends at
        // notes/fast.txt.
        File.CreateSymbolicLink(Path.Combine(folder.Root, "notes", "alias.txt"), "fast.txt");
        File.CreateSymbolicLink(Path.Combine(folder.Root, "notes", "leak.txt"), Path.Combine(outside.Root, "secret.txt"));
        // With the folder itself linked, shared/secret.txt looks like an inside path but ends in
        // the other folder.
        Directory.CreateSymbolicLink(Path.Combine(folder.Root, "shared"), outside.Root);
        var original = SampleContent.Files["assets/tuning/fast.json"];

        folder.Write("assets/tuning/fast.json", original.Replace("notes/fast.txt", "notes/alias.txt"));
        var library = folder.Load(NewContext());
        // The link and the file are one file: read once, one object.
        Assert.Same(library.GetPrefab("pad").GetComponent<LinkHolder>()!.Notes, library.GetAsset<TuningData>("tuning/fast").Notes);

        foreach (var path in new[] { "notes/leak.txt", "shared/secret.txt" })
        {
            // Starts again from the original text, so each load meets just one bad path.
            folder.Write("assets/tuning/fast.json", original.Replace("notes/fast.txt", path));
            var error = Assert.Throws<ContentException>(() => folder.Load(NewContext()));
            Assert.Equal($"assets/tuning/fast.json: $.fields.Notes: file '{path}' leads out of the content folder through a symbolic link", error.Message);
        }
    }

    private static EngineContext NewContext() => new(new EngineOptions { RethrowCallbackErrors = true });
}
