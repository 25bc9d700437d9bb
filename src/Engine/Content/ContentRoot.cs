namespace Nimbo.Engine.Content;

/// <summary>The content folder as the system sees it, every link followed, so that no file is read from outside it.</summary>
internal sealed class ContentRoot(string root)
{
    private readonly string _physical = PhysicalPath.Resolve(root);

    /// <summary>Where <paramref name="path"/> really leads, or null when a symbolic link takes it out of the folder.</summary>
    /// <exception cref="IOException">The links loop, or nest deeper than the system would follow.</exception>
    public string? Inside(string path)
    {
        var physical = PhysicalPath.Resolve(path);
        return PhysicalPath.IsInside(physical, _physical) ? physical : null;
    }
}
