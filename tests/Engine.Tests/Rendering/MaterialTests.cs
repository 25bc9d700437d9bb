/*
 * Covers shaders as lists of typed properties, materials as values laid over those properties, and
 * renderers that either share a material or hold their own copy. The first tests build shaders and
 * materials directly in code; the later ones write small JSON content folders and load them
 * through an engine, so the same rules are seen from authored data. Refusals are compared by their
 * full message, which makes the wording and the reported index part of what is tested.
 */
using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tests.Content.Fixtures;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void AShaderListsItsModelsPropertiesThenItsOwnWithNamesAndKindsByPosition()
    {
        // The shader declares _BaseColor again, though the Unlit model already has it. That
        // replaces the default in the model's own slot instead of adding a fifth property.
        var shader = new Shader("Glow", ShadingModel.Unlit, BlendMode.Additive,
            ShaderProperty.OfRange("_Pulse", 2f, 0f, 4f), ShaderProperty.OfColor("_BaseColor", Color.Black));

        var listed = Enumerable.Range(0, shader.PropertyCount).Select(i => (shader.GetPropertyName(i), shader.GetPropertyKind(i)));
        Assert.Equal([("_BaseColor", ShaderPropertyKind.Color), ("_BaseMap", ShaderPropertyKind.Texture), ("_BaseMap_ST", ShaderPropertyKind.Vector), ("_Pulse", ShaderPropertyKind.Range)], listed);
        Assert.Equal(Color.Black, shader.FindProperty("_BaseColor")!.DefaultColor);
        // The three model properties take positions 0 to 2, so _Pulse is at 3. Lookup is case
        // sensitive and answers -1 for a name it does not find.
        Assert.Equal((3, -1), (shader.FindPropertyIndex("_Pulse"), shader.FindPropertyIndex("_pulse")));
        Assert.Equal(RenderQueue.Transparent, shader.RenderQueue);
    }

    /// <summary>
    /// The cases are a name the model already uses with another kind, an empty name, and a default
    /// outside its range. The reason carries the property's position in the list, here 0.
    /// </summary>
    [Theory]
    [InlineData("_BaseColor", ShaderPropertyKind.Float, "_properties[0] '_BaseColor' is a Color in the Lit model, not a Float")]
    [InlineData("", ShaderPropertyKind.Float, "_properties[0] has no name")]
    [InlineData("_Wobble", ShaderPropertyKind.Range, "_properties[0] '_Wobble' needs Min ≤ DefaultFloat ≤ Max, got 0, 5, 1")]
    public void AShaderRefusesPropertiesThatDoNotAddUp(string name, ShaderPropertyKind kind, string reason)
    {
        // Min and Max keep their defaults of 0 and 1, so a DefaultFloat of 5 breaks only the Range
        // case; the other two are refused for their kind or name.
        var property = new ShaderProperty { Name = name, Kind = kind, DefaultFloat = 5f };

        Assert.Equal(reason, Assert.Throws<InvalidDataException>(() => new Shader("Broken", ShadingModel.Lit, BlendMode.Opaque, property)).Message);
    }

    [Fact]
    public void AMaterialReadsItsShadersDefaultsUntilValuesAreSetAndKeepsUndeclaredOnes()
    {
        var material = new Material(new Shader("Nimbo/Lit", ShadingModel.Lit));

        Assert.Equal((Color.White, 3f), (material.Color, material.GetFloat(StandardShaderProperties.RimPower)));
        // Scale 1, 1 in X and Y, offset 0, 0 in Z and W: the map is used unchanged.
        Assert.Equal(new Vector4(1, 1, 0, 0), material.GetVector(StandardShaderProperties.BaseMapScaleOffset));
        material.Color = Color.Black;
        // Setting a name the shader does not declare is not an error: the value is stored and can
        // be read back. Reading a float that is neither declared nor set gives 0.
        material.SetFloat("_Undeclared", 2f);
        var texture = new Texture(1, 1, Color.White);
        material.SetTexture("_Detail", texture);

        Assert.Equal((Color.Black, 2f, 0f), (material.Color, material.GetFloat("_Undeclared"), material.GetFloat("_Missing")));
        // _BaseMap is listed because the shader declares it, although no texture was set, and
        // _Detail because one was set under that name.
        Assert.Equal(["_BaseMap", "_Detail"], material.GetTexturePropertyNames());
        Assert.Same(texture, material.GetTexture("_Detail"));
        Assert.True(material.HasProperty("_Undeclared") && material.HasProperty("_Smoothness") && !material.HasProperty("_Missing"));
    }

    [Fact]
    public void ARenderersOwnMaterialIsACopyMadeOnFirstUseThatLeavesTheSharedOneAlone()
    {
        TestEngine.Create();
        var shared = new Material(new Shader("Nimbo/Lit", ShadingModel.Lit)) { Name = "paint", Color = Color.White };
        var first = new GameObject("first").AddComponent<MeshRenderer>();
        var second = new GameObject("second").AddComponent<MeshRenderer>();
        first.SharedMaterial = second.SharedMaterial = shared;

        // Until a renderer's Material is read, it draws with the shared one.
        Assert.Same(shared, first.DrawnMaterial);
        // Reading Material is what makes the copy, so this getter changes the renderer. Code that
        // only wants to look should read SharedMaterial or DrawnMaterial.
        var own = first.Material;
        own.Color = Color.Black;

        // A second read returns the same copy; a fresh one would lose the black set above.
        Assert.Same(own, first.Material);
        Assert.Same(own, first.DrawnMaterial);
        Assert.Equal(("paint (Instance)", Color.White, Color.Black), (own.Name, shared.Color, own.Color));
        Assert.Same(shared, first.SharedMaterial);
        Assert.Same(shared, second.DrawnMaterial);
        // Nothing has read Material on the second renderer, and asking HasOwnMaterial does not
        // make a copy.
        Assert.False(second.HasOwnMaterial);

        // Assigning SharedMaterial drops the renderer's own copy even when the value assigned is
        // the one already there.
        first.SharedMaterial = shared;
        Assert.False(first.HasOwnMaterial);
        Assert.Same(shared, first.DrawnMaterial);
    }

    [Fact]
    public void MaterialsAuthoredInContentAreSharedByTheRenderersNamingThemAndCopiesOfThem()
    {
        // Both scene objects name the coin prefab, which names the gold material, which names the
        // shader, so one material is reached along two paths.
        using var folder = new ContentFolder(new Dictionary<string, string>
        {
            ["assets/shaders/lit.json"] = """{ "type": "Shader", "fields": { "_name": "Nimbo/Lit", "_model": "Lit" } }""",
            ["assets/materials/gold.json"] = """
                { "type": "Material", "fields": { "_shader": { "asset": "shaders/lit" },
                  "_colors": [ { "Name": "_BaseColor", "Value": "#F2C14E" } ], "_floats": [ { "Name": "_Smoothness", "Value": 0.8 } ] } }
                """,
            ["prefabs/coin.json"] = """{ "name": "Coin", "components": [ { "type": "MeshRenderer", "fields": { "Primitive": "Sphere", "_material": { "asset": "materials/gold" } } } ] }""",
            ["scenes/catalogue.json"] = """["main"]""",
            ["scenes/main.json"] = """{ "objects": [ { "prefab": "coin", "name": "Coin 1" }, { "prefab": "coin", "name": "Coin 2" } ] }""",
        });
        var engine = TestEngine.Create();
        var library = folder.Load(engine);
        engine.Scenes.Register(library.GetScene("main"));
        engine.Scenes.LoadSceneNow(0);

        var gold = library.GetAsset<Material>("materials/gold");
        var coins = engine.FindObjectsOfType<MeshRenderer>();
        // Instantiating copies the object and its components but keeps the reference to the
        // material asset.
        var copy = engine.Instantiate(coins[0].GameObject).GetComponent<MeshRenderer>()!;

        gold.Validate();
        // The JSON gives the material no name, so it goes by its file name, while the shader's
        // comes from its _name field.
        Assert.Equal(("gold", "Nimbo/Lit", 0.8f), (gold.Name, gold.Shader.Name, gold.GetFloat("_Smoothness")));
        Assert.Equal(Color.FromBytes(0xF2, 0xC1, 0x4E), gold.Color);
        Assert.All(coins.Append(copy), coin => Assert.Same(gold, coin.SharedMaterial));
    }

    /// <summary>
    /// A misspelt name is refused, and so is a right name under the wrong kind: _RimPower exists,
    /// but as a float. For a duplicate the reported index is that of the second entry, 1.
    /// </summary>
    [Theory]
    [InlineData("\"_floats\": [ { \"Name\": \"_RimPowr\", \"Value\": 2 } ]", "_floats[0]: shader 'Nimbo/Lit' has no float property '_RimPowr'")]
    [InlineData("\"_colors\": [ { \"Name\": \"_RimPower\" } ]", "_colors[0]: shader 'Nimbo/Lit' has no colour property '_RimPower'")]
    [InlineData("\"_floats\": [ { \"Name\": \"_RimPower\" }, { \"Name\": \"_RimPower\" } ]", "_floats[1]: '_RimPower' is given twice")]
    public void AnAuthoredMaterialIsCheckedAgainstItsShader(string values, string reason)
    {
        using var folder = new ContentFolder(new Dictionary<string, string>
        {
            ["assets/shaders/lit.json"] = """{ "type": "Shader", "fields": { "_name": "Nimbo/Lit" } }""",
            ["assets/materials/bad.json"] = $$"""{ "type": "Material", "fields": { "_shader": { "asset": "shaders/lit" }, {{values}} } }""",
            ["scenes/catalogue.json"] = """["main"]""",
            ["scenes/main.json"] = """{ "objects": [] }""",
        });
        // Authored values are checked while the folder loads, so a bad material stops the load
        // before any scene uses it. The message puts the file and the JSON path in front of the
        // reason.
        var error = Assert.Throws<ContentException>(() => folder.Load(TestEngine.Create()));

        Assert.Equal($"assets/materials/bad.json: $.fields: {reason}", error.Message);
        // Called directly, Validate gives the bare reason, without a file or path.
        Assert.Equal("_shader: a material needs a shader", Assert.Throws<InvalidDataException>(new Material().Validate).Message);
    }
}
