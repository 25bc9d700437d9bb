/*
 * Loads ambient presets from JSON instead of capturing them, to check how authored snapshots are
 * read and which inconsistent presets are refused. Load writes a small content tree with a shader,
 * a material, a preset and an empty scene into the host's data directory, then reads the preset
 * back through the content library. Tests vary just the ambients and scene links, given as JSON
 * fragments. A preset that disagrees with its materials or links must throw during that load,
 * before a test could activate it.
 */
using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace QEV.PrototypeTemplate.Tests.Ambient;

/// <summary>Presets written as content, read through the loader next to one lit material "lane".</summary>
public sealed class AuthoredPresetTests : IDisposable
{
    /// <summary>
    /// The colour name appears twice on purpose, red before green, so a test can tell which entry
    /// is used. The null texture is an entry too, and applying it clears the map.
    /// </summary>
    private const string Snapshot = """
        { "_shaderName": "Nimbo/Lit", "_assetName": "lane",
          "_colors": [ { "Name": "_BaseColor", "Value": "#FF0000" }, { "Name": "_BaseColor", "Value": "#00FF00" } ],
          "_textures": [ { "Name": "_BaseMap", "Value": null } ] }
        """;

    private readonly HeadlessHost _host = new(new HostOptions { RethrowCallbackErrors = true });

    public AuthoredPresetTests() => _host.Context.MakeCurrent();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASnapshotReadFromContentAnswersWithTheFirstEntryOfAName()
    {
        var preset = Load($$"""{ "Tag": "day", "_materials": [ {{Snapshot}} ] }""", """[ { "SceneName": "game", "AmbientIndex": 0 } ]""");
        var lane = preset.Materials[0];
        // Gives the material a texture first, so that the null found after activation must have
        // been written by the snapshot.
        lane.MainTexture = new Texture(1, 1, Color.White);

        Assert.True(preset.ActiveAmbientScene("game", instanced: false));

        Assert.Equal(new Color(1f, 0f, 0f), lane.Color);
        Assert.Null(lane.MainTexture);
        // Writing and reading must settle on the same one of the two entries; had the setter
        // changed the second, the getter would still answer red.
        preset.GetAmbient(0)![0]!.SetColor(StandardShaderProperties.BaseColor, Color.White);
        Assert.Equal(Color.White, preset.GetAmbient(0)![0]!.GetColor(StandardShaderProperties.BaseColor));
    }

    /// <summary>
    /// The rows cover a missing snapshot, a snapshot for another material, a repeated tag, a link
    /// past the last ambient (index 1 where 0 is the only valid one) and a repeated scene.
    /// </summary>
    [Theory]
    [InlineData("""{ "Tag": "day" }""", "[]", "0 material snapshots for 1 materials")]
    [InlineData("""{ "Tag": "day", "_materials": [ { "_shaderName": "Nimbo/Lit", "_assetName": "pillar" } ] }""", "[]", "the snapshot of pillar (Nimbo/Lit) does not fit Materials[0], lane (Nimbo/Lit)")]
    [InlineData("""{ "Tag": "day", "_materials": [ SNAPSHOT ] }, { "Tag": "day", "_materials": [ SNAPSHOT ] }""", "[]", "the tag 'day' is given twice")]
    [InlineData("""{ "Tag": "day", "_materials": [ SNAPSHOT ] }""", """[ { "SceneName": "game", "AmbientIndex": 1 } ]""", "'game' is linked to ambient 1, and there are 1")]
    [InlineData("""{ "Tag": "day", "_materials": [ SNAPSHOT ] }""", """[ { "SceneName": "game" }, { "SceneName": "game" } ]""", "the scene 'game' is linked twice")]
    public void APresetOutOfStepWithItsMaterialsOrWithStaleLinksStopsTheStart(string ambients, string links, string reason)
    {
        // SNAPSHOT in the rows is a placeholder, swapped here for the shared JSON before the
        // preset is written.
        var error = Assert.Throws<ContentException>(() => Load(ambients.Replace("SNAPSHOT", Snapshot), links));
        // The message has to name the content file as well as the reason, so that an author can
        // find the preset.
        Assert.Contains("ambient/preset.json", error.Message);
        Assert.Contains(reason, error.Message);
    }

    private AmbientPreset Load(string ambients, string links)
    {
        // A fresh folder name per call keeps content trees apart within one data directory.
        var root = Path.Combine(_host.Context.DataDirectory.Path, "content-" + Guid.NewGuid().ToString("N"));
        Write(root, "assets/shaders/lit.json", """{ "type": "Shader", "fields": { "_name": "Nimbo/Lit", "_model": "Lit" } }""");
        // References leave out the assets folder and the extension. No name is set here, yet the
        // material answers to "lane", the name of its file, which the snapshot's _assetName must
        // equal.
        Write(root, "assets/materials/lane.json", """{ "type": "Material", "fields": { "_shader": { "asset": "shaders/lit" } } }""");
        Write(root, "assets/ambient/preset.json", $$"""
            { "type": "AmbientPreset", "fields": {
              "Materials": [ { "asset": "materials/lane" } ], "AmbientMaterials": [ {{ambients}} ], "ScenesAmbient": {{links}} } }
            """);
        Write(root, "scenes/catalogue.json", """["empty"]""");
        Write(root, "scenes/empty.json", """{ "objects": [] }""");
        // Both assemblies are needed to resolve the type names: one holds Material, the other
        // AmbientPreset.
        var registry = ComponentRegistry.FromAssemblies(typeof(Material).Assembly, typeof(AmbientPreset).Assembly);
        return ContentLibrary.Load(root, registry, _host.Context).GetAsset<AmbientPreset>("ambient/preset");
    }

    private static void Write(string root, string relativePath, string text)
    {
        var path = Path.Combine(root, relativePath);
        // WriteAllText doesn't create missing folders and would throw; creating one that exists
        // does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
