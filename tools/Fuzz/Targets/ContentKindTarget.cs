using System.Buffers.Binary;
using System.Diagnostics;
using Nimbo.Engine.Content;
using NimboLane.App;
using QEV.PrototypeTemplate;

namespace NimboLane.Fuzz.Targets;

/// <summary>
/// One file of a copy of the shipped content replaced by something that is no ordinary file (a
/// pipe, a link to a device or out of the folder, a folder, a huge or deeply nested file), then the
/// content and the deployment settings loaded as a start loads them. The input picks the file (two
/// bytes), the kind (one) and its size or depth (the rest); the clear error is a <see cref="ContentException"/>.
/// </summary>
public sealed class ContentKindTarget : IFuzzTarget
{
    private const long Mebibyte = 1024 * 1024;

    private static readonly ComponentRegistry Registry = ComponentRegistry.FromAssemblies(ContentAssemblies.All.ToArray());

    private static readonly (string Name, Action<string, string, int> Make)[] Kinds =
    [
        ("pipe", (path, _, _) => Run("mkfifo", path)),
        ("link to /dev/zero", (path, _, _) => File.CreateSymbolicLink(path, "/dev/zero")),
        ("link out of the folder", (path, outside, _) => File.CreateSymbolicLink(path, outside)),
        ("dangling link", (path, _, _) => File.CreateSymbolicLink(path, path + ".gone")),
        ("folder", (path, _, _) => Directory.CreateDirectory(path)),
        ("sparse MiB", (path, _, size) => { using var file = File.Create(path); file.SetLength(size % 200 * Mebibyte + size % 7); }),
        ("nested", (path, _, depth) => File.WriteAllText(path, new string('[', depth % 100_000) + new string(']', depth % 100_000))),
        ("empty", (path, _, _) => File.WriteAllBytes(path, [])),
    ];

    private readonly Workspace _workspace = new("content-kind");
    private readonly string _contentRoot;
    private readonly string _outside;
    private readonly string[] _files;

    public ContentKindTarget()
    {
        _contentRoot = ShippedContent.CopyTo(Path.Combine(_workspace.Root, "content"));
        _outside = Path.Combine(_workspace.Root, "outside");
        _files = Directory.EnumerateFiles(_contentRoot, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(_contentRoot, path))
            .Where(path => !path.EndsWith(".md", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    public string Name => "content-kind";

    public InputKind Kind => InputKind.Binary;

    /// <summary>Every kind on a prefab, then on the mesh, the texture, the catalogue and the deployment settings.</summary>
    public IReadOnlyList<byte[]> Seeds()
    {
        string[] files = ["prefabs/cube.json", "meshes/chevron.obj", "textures/ball-stripes.png", "scenes/catalogue.json", GameCoordinatorConstants.RelativePath];
        return files.SelectMany((file, at) => Enumerable.Range(0, at == 0 ? Kinds.Length : 3).Select(kind => Input(Array.IndexOf(_files, file), kind, 65)))
            .ToList();
    }

    public string Execute(byte[] input)
    {
        var padded = new byte[7];
        input.AsSpan(0, Math.Min(input.Length, padded.Length)).CopyTo(padded);
        var file = _files[BinaryPrimitives.ReadUInt16LittleEndian(padded) % _files.Length];
        var (kind, make) = Kinds[padded[2] % Kinds.Length];
        var parameter = (int)(BinaryPrimitives.ReadUInt32LittleEndian(padded.AsSpan(3)) & int.MaxValue);
        var path = Path.Combine(_contentRoot, file);
        File.Copy(path, _outside, overwrite: true);
        File.Delete(path);
        try
        {
            make(path, _outside, parameter);
            var library = ContentLibrary.Load(_contentRoot, Registry, _workspace.NewEngine());
            _ = GameCoordinatorConstants.Load(library.Root, _ => null);
            return $"{kind}: loaded with it in place of {file}";
        }
        catch (ContentException e)
        {
            return $"{kind}: ContentException: {_workspace.Label(e.Message)}";
        }
        finally
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Delete(path, recursive: true);
            else File.Delete(path);
            File.Copy(_outside, path);
        }
    }

    public void Dispose() => _workspace.Dispose();

    private static byte[] Input(int file, int kind, int parameter)
    {
        var input = new byte[7];
        BinaryPrimitives.WriteUInt16LittleEndian(input, (ushort)file);
        input[2] = (byte)kind;
        BinaryPrimitives.WriteInt32LittleEndian(input.AsSpan(3), parameter);
        return input;
    }

    private static void Run(string tool, string argument)
    {
        using var process = Process.Start(tool, [argument]);
        process.WaitForExit();
    }
}
