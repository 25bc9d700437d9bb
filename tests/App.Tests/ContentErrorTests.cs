/*
 * Starts the game on a content folder with one deliberate mistake and checks that it stops with
 * exit code 1 and a single error line naming the file, the JSON path and the cause. One test
 * writes a tiny content folder by hand; the others copy the shipped content and change one piece
 * of it. Each test passes its folder with --content-dir, and Dispose deletes it.
 */
using NimboLane.App.Tests.TestSupport;

namespace NimboLane.App.Tests;

public sealed class ContentErrorTests : IDisposable
{
    /// <summary>
    /// Only a path so far: each test has to create the folder itself, and Dispose relies on that,
    /// because deleting a missing folder throws.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "nimbo-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void A_typo_in_a_component_type_stops_the_start_with_one_line_naming_file_path_and_type()
    {
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        // The smallest content that gets as far as the mistake: a catalogue that lists one scene,
        // and that scene's file.
        File.WriteAllText(Path.Combine(_content, "scenes", "catalogue.json"), """["game"]""");
        File.WriteAllText(Path.Combine(_content, "scenes", "game.json"), """
            { "objects": [ { "name": "Ground" }, { "name": "Player", "components": [ { "type": "MeshRendrer" } ] } ] }
            """);

        var run = AppRun.Start("--headless", "--frames", "1", "--content-dir", _content);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors);
        Assert.Contains("scenes/game.json", line);
        // Indices count from zero: Player is the second object, so objects[1], and the misspelt
        // component is its first, so components[0].
        Assert.Contains("$.objects[1].components[0].type", line);
        Assert.Contains("'MeshRendrer'", line);
        // A run that finishes prints a line starting with "frames=", so its absence shows that no
        // run was completed.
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

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void A_missing_mesh_or_texture_or_a_property_the_shader_lacks_stops_the_start_with_one_line(string file, string text, string replacement, string[] named)
    {
        ShippedContent.CopyTo(_content);
        var path = Path.Combine(_content, file);
        var original = File.ReadAllText(path);
        // Replace returns the text unchanged when it finds nothing. This check makes a row that no
        // longer fits the shipped file fail here, rather than later as a run that surprisingly
        // succeeds.
        Assert.Contains(text, original);
        File.WriteAllText(path, original.Replace(text, replacement));

        var run = AppRun.Start("--headless", "--frames", "1", "--content-dir", _content);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors);
        Assert.All(named, part => Assert.Contains(part, line));
    }

    [Fact]
    public void A_mesh_file_that_is_not_a_mesh_is_named_with_its_reason()
    {
        ShippedContent.CopyTo(_content);
        Directory.CreateDirectory(Path.Combine(_content, "meshes"));
        // The file reads as OBJ text but contradicts itself: it has one vertex, while its face
        // refers to vertices 1, 2 and 3, so 2 and 3 do not exist.
        File.WriteAllText(Path.Combine(_content, "meshes", "crate.obj"), "v 0 0 0\nf 1 2 3\n");
        var cube = Path.Combine(_content, "prefabs", "cube.json");
        File.WriteAllText(cube, File.ReadAllText(cube).Replace("\"Primitive\": \"Box\"", "\"Mesh\": { \"file\": \"meshes/crate.obj\" }"));

        var run = AppRun.Start("--headless", "--frames", "1", "--content-dir", _content);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors);
        // The error is reported at the prefab field that refers to the mesh, so the line leads to
        // both the reference and the bad file.
        Assert.Contains("prefabs/cube.json: $.components[0].fields.Mesh: file 'meshes/crate.obj'", line);
        Assert.Contains("does not exist", line);
    }
}
