/*
 * Starts the app as a headless run against a content folder made for the test, and checks that bad
 * content ends the start with exit code 1 or GameApp.Failure and one error line that says where
 * the fault lies. One test writes a tiny content folder by hand; the others copy the shipped
 * content and spoil one thing in it, so nothing else can be the cause of the error. The folder
 * must be complete before AppRun.Start is called. The xUnit runner builds a new instance for each
 * case, so each case gets its own folder, and Dispose removes it.
 */
using NimboLane.App.Tests.TestSupport;

namespace NimboLane.App.Tests;

public sealed class ContentErrorTests : IDisposable
{
    /// <summary>
    /// The new GUID keeps cases and parallel test runs out of each other's folders.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "nimbo-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Directory.Delete(_content, recursive: true);
        // The target of the outside link lies beside the folder, so the recursive delete does not
        // reach it. File.Delete does nothing when the file was not made, as in the other cases.
        File.Delete(_content + "-outside.json");
    }

    [Fact]
    public void ATypoInAComponentTypeStopsTheStartWithOneLineNamingFilePathAndType()
    {
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        File.WriteAllText(Path.Combine(_content, "scenes", "catalogue.json"), """["game"]""");
        // The path in the error counts from zero: Player is the second object, hence objects[1],
        // and its only component is components[0].
        File.WriteAllText(Path.Combine(_content, "scenes", "game.json"), """
            { "objects": [ { "name": "Ground" }, { "name": "Player", "components": [ { "type": "MeshRendrer" } ] } ] }
            """);

        var run = AppRun.Start("--headless", "--frames", "1", "--content-dir", _content);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors);
        Assert.Contains("scenes/game.json", line);
        Assert.Contains("$.objects[1].components[0].type", line);
        Assert.Contains("'MeshRendrer'", line);
        // The closing "frames=" line of a completed run must be missing, which shows that no run
        // was played out after the error.
        Assert.DoesNotContain(run.Output, l => l.StartsWith("frames="));
    }

    /// <summary>Breaks of the shipped content: the file, the text replaced, its replacement, and what the one line names.</summary>
    public static TheoryData<string, string, string, string[]> BrokenAssets => new()
    {
        { "prefabs/cube.json", "\"Primitive\": \"Box\"", "\"Mesh\": { \"file\": \"meshes/crate.obj\" }",
            ["prefabs/cube.json", "$.components[0].fields.Mesh", "file 'meshes/crate.obj' not found"] },
        { "assets/materials/cube.json", "\"_floats\"", "\"_textures\": [ { \"Name\": \"_BaseMap\", \"Value\": { \"file\": \"textures/crate.png\" } } ], \"_floats\"",
            ["assets/materials/cube.json", "$.fields._textures[0].Value", "file 'textures/crate.png' not found"] },
        { "assets/materials/cube.json", "\"_RimPower\"", "\"_RimPowr\"",
            ["assets/materials/cube.json", "$.fields", "no float property '_RimPowr'"] },
    };

    /// <summary>
    /// Each row edits one shipped file by plain text replacement, so the replacement must leave
    /// valid JSON; otherwise a syntax error would hide the fault under test. The "_textures" row
    /// keeps this rule by ending in the "_floats" key that it replaced.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void AMissingMeshOrTextureOrAPropertyTheShaderLacksStopsTheStartWithOneLine(string file, string text, string replacement, string[] named)
    {
        ShippedContent.CopyTo(_content);
        var path = Path.Combine(_content, file);
        var original = File.ReadAllText(path);
        // Replace returns the text unchanged when nothing matches, so without this check a change
        // to the shipped file would leave the content intact and the failure below would be
        // misleading.
        Assert.Contains(text, original);
        File.WriteAllText(path, original.Replace(text, replacement));

        var run = AppRun.Start("--headless", "--frames", "1", "--content-dir", _content);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors);
        Assert.All(named, part => Assert.Contains(part, line));
    }

    /// <summary>What is put in a content file's place, the file, and the one line the start stops with.</summary>
    public static TheoryData<string, string, string> HostileFiles => new()
    {
        // Before, a pipe held the start for good and /dev/zero was read until the memory ran out.
        { "a pipe", Cube, "prefabs/cube.json: $: cannot be read: it is a pipe, not a regular file" },
        { "a link to /dev/zero", Cube, "prefabs/cube.json: $: the file leads out of the content folder through a symbolic link" },
        { "a link to a prefab outside", Cube, "prefabs/cube.json: $: the file leads out of the content folder through a symbolic link" },
        { "17 MiB", Cube, "prefabs/cube.json: $: cannot be read: it holds 17,825,792 bytes, more than the 16 MiB a JSON file may have" },
        { "nested 65 deep", Cube, "prefabs/cube.json: $: JSON nested deeper than 64 levels at line 2, byte 65" },
        { "a pipe", Crate, $"{CrateField}: file 'meshes/crate.obj' cannot be read: it is a pipe, not a regular file" },
        { "65 MiB", Crate, $"{CrateField}: file 'meshes/crate.obj' cannot be read: it holds 68,157,440 bytes, more than the 64 MiB a mesh file may have" },
        { "a million and one triangles", Crate, $"{CrateField}: file 'meshes/crate.obj' is not a valid Mesh: line 1000004: more than 1,000,000 triangles, the most a mesh file may make" },
        { "65 MiB", Stripes, $"{StripesField}: file 'textures/ball-stripes.png' cannot be read: it holds 68,157,440 bytes, more than the 64 MiB a PNG file may have" },
        { "9 MiB", Win, $"{WinField}: file 'audio/win.wav' cannot be read: it holds 9,437,184 bytes, more than the 8 MiB a WAV file may have" },
    };

    private const string Cube = "prefabs/cube.json";
    private const string Crate = "meshes/crate.obj";
    /// <summary>
    /// Messages about a mesh, texture or sound start with the JSON field that refers to the file,
    /// not with the file itself. The indexes in these three paths follow the shipped content and
    /// must change when its components, textures or overrides are reordered.
    /// </summary>
    private const string CrateField = "prefabs/cube.json: $.components[0].fields.Mesh";
    private const string Stripes = "textures/ball-stripes.png";
    private const string StripesField = "assets/materials/enemy-ball-amber.json: $.fields._textures[0].Value";
    private const string Win = "audio/win.wav";
    private const string WinField = "prefabs/ui/win-window.json: $.overrides[0].addComponents[1].fields.Clip";

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void AFileThatIsNoRegularFileLeadsOutOrIsTooBigOrDeepStopsTheStartWithOneLine(string hostile, string file, string expected)
    {
        // Only Linux is asked what kind of file a path is.
        if (hostile == "a pipe" && !OperatingSystem.IsLinux()) return;
        ShippedContent.CopyTo(_content);
        // The shipped cube is drawn from a primitive, so it is first pointed at the mesh file;
        // this makes the start read the file that is spoiled below.
        if (file == Crate)
        {
            var cube = Path.Combine(_content, Cube);
            var original = File.ReadAllText(cube);
            Assert.Contains("\"Primitive\": \"Box\"", original);
            File.WriteAllText(cube, original.Replace("\"Primitive\": \"Box\"", "\"Mesh\": { \"file\": \"meshes/crate.obj\" }"));
        }
        var path = Path.Combine(_content, file);
        // The shipped file has to go first, because mkfifo and CreateSymbolicLink both fail on a
        // path that exists.
        File.Delete(path);
        Make(hostile, path);

        var run = AppRun.Start("--headless", "--frames", "1", "--offline", "--content-dir", _content);

        Assert.Equal(GameApp.Failure, run.ExitCode);
        // The whole list is compared, so a second error line or any change in the wording fails
        // the case.
        Assert.Equal([expected], run.Errors);
    }

    /// <summary>
    /// Puts the kind of file named by the row at the path, which must be free. A label without its
    /// own case falls to the default and must start with a whole number of MiB.
    /// </summary>
    private void Make(string hostile, string path)
    {
        switch (hostile)
        {
            case "a pipe":
                // The wait makes sure that the pipe exists before the app is started.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a link to a prefab outside":
                // The copy is a valid prefab, so only its place outside the content folder can be
                // the reason for the refusal.
                var outside = _content + "-outside.json";
                File.Copy(Path.Combine(ShippedContent.Root(), Cube), outside);
                File.CreateSymbolicLink(path, outside);
                break;
            case "nested 65 deep":
                File.WriteAllText(path, "// deep\n" + new string('[', 65) + new string(']', 65));
                break;
            case "a million and one triangles":
                using (var obj = new StreamWriter(path))
                {
                    obj.Write("v 0 0 0\nv 1 0 0\nv 0 1 0\n");
                    for (var i = 0; i <= 1_000_000; i++) obj.Write("f 1 2 3\n");
                }
                break;
            // "17 MiB" gives 17 * 1024 * 1024 = 17,825,792 bytes, the number in the expected
            // message.
            default:
                // A sparse file: the size is there at once, the disk holds nothing.
                using (var big = File.Create(path)) big.SetLength(long.Parse(hostile.Split(' ')[0]) * 1024 * 1024);
                break;
        }
    }

    [Fact]
    public void AMeshFileThatIsNotAMeshIsNamedWithItsReason()
    {
        ShippedContent.CopyTo(_content);
        Directory.CreateDirectory(Path.Combine(_content, "meshes"));
        // The face uses vertices 1, 2 and 3 but only one is defined, so the file reads as text and
        // fails on its references.
        File.WriteAllText(Path.Combine(_content, "meshes", "crate.obj"), "v 0 0 0\nf 1 2 3\n");
        var cube = Path.Combine(_content, "prefabs", "cube.json");
        File.WriteAllText(cube, File.ReadAllText(cube).Replace("\"Primitive\": \"Box\"", "\"Mesh\": { \"file\": \"meshes/crate.obj\" }"));

        var run = AppRun.Start("--headless", "--frames", "1", "--content-dir", _content);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors);
        Assert.Contains("prefabs/cube.json: $.components[0].fields.Mesh: file 'meshes/crate.obj'", line);
        Assert.Contains("does not exist", line);
    }
}
