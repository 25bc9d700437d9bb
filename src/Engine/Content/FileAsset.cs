namespace Nimbo.Engine.Content;

/// <summary>
/// Content read from a file of its own (a mesh, a texture) rather than from JSON; a field of such
/// a type names it as <c>{ "file": "meshes/ramp.obj" }</c>. The loader reads each file once per
/// type, at start-up, so a missing or unreadable file stops the start with the usual one line;
/// every field naming the file shares the object, and copies made by <c>Instantiate</c> share it
/// too. A field's type must be concrete with a public parameterless constructor: the loader makes
/// the object, then calls <see cref="Read"/>. Objects of these types can also be made in code;
/// those have no <see cref="SourcePath"/>.
/// </summary>
public abstract class FileAsset
{
    /// <summary>The file's path under the content root, with forward slashes; null when made in code.</summary>
    public string? SourcePath { get; internal set; }

    /// <summary>The file's full path on disk, for backends that read it again (a texture's pixels); null when made in code.</summary>
    public string? FullPath { get; internal set; }

    /// <summary>Reads the file. Throws <see cref="InvalidDataException"/> with a short reason when its content is bad.</summary>
    protected internal abstract void Read(string fullPath);
}
