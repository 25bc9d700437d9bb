/*
 * Checks that broken content stops a load with one exact message naming the file, the JSON path
 * and the reason. Each case writes the sample content into a temporary ContentFolder, breaks one
 * thing and loads it into a new engine context. Most cases are rows of BrokenContent, run by a
 * single theory; the tests after it cover what a text edit cannot express, such as a missing
 * folder, raw bytes and nesting depth. The rows depend on the exact text of SampleContent, so a
 * change there can call for changes here.
 */
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tests.Content.Fixtures;

namespace Nimbo.Engine.Tests.Content;

/// <summary>
/// To cover another problem, add a row with the smallest edit that causes it. The edit should break
/// one thing, since a load ends at the first problem it throws for, and a second one could hide the
/// message under test.
/// </summary>
public sealed class ContentErrorTests
{
    /// <summary>
    /// These paths are relative to the content root with forward slashes. They serve as keys into
    /// SampleContent.Files, as the place to write the edited text and, in the same form, as the
    /// start of the expected messages.
    /// </summary>
    private const string Pad = "prefabs/pad.json";
    private const string BluePad = "prefabs/pad-blue.json";
    private const string Main = "scenes/main.json";
    private const string Fast = "assets/tuning/fast.json";
    /// <summary>
    /// Lists the scenes by name. The tests below overwrite or delete this file because it is small,
    /// so byte positions in it can be counted by hand.
    /// </summary>
    private const string Catalogue = "scenes/catalogue.json";

    /// <summary>One edit of the sample content (or, without a find text, a whole new file) and the line it must produce.</summary>
    public static TheoryData<string, string?, string, string> BrokenContent => new()
    {
        { Pad, "\"Swatch\", \"fields\": { \"Kind\"", "\"Swatc\", \"fields\": { \"Kind\"",
            "prefabs/pad.json: $.components[0].type: unknown component type 'Swatc'" },
        { Pad, "\"type\": \"LinkHolder\"", "\"type\": \"Marker\"",
            "prefabs/pad.json: $.components[1].type: type name 'Marker' is ambiguous (Nimbo.Engine.Tests.Content.Fixtures.Alpha.Marker, Nimbo.Engine.Tests.Content.Fixtures.Beta.Marker); write the full name" },
        { Pad, "\"type\": \"LinkHolder\"", "\"type\": \"TuningData\"",
            "prefabs/pad.json: $.components[1].type: 'TuningData' is a data asset type, not a component type" },
        { Pad, "\"Kind\": \"Box\"", "\"Knd\": \"Box\"",
            "prefabs/pad.json: $.components[0].fields.Knd: Swatch has no field 'Knd'" },
        { Pad, "\"Kind\": \"Box\"", "\"Kind\": \"Cube\"",
            "prefabs/pad.json: $.components[0].fields.Kind: 'Cube' is not a SwatchKind (Box, Sphere)" },
        { Pad, "\"Size\": [1, 0.1, 1]", "\"Size\": \"big\"",
            "prefabs/pad.json: $.components[0].fields.Size: expected an array of 3 numbers, got a string" },
        { Pad, "\"Size\": [1, 0.1, 1]", "\"Size\": [1, 0.1]",
            "prefabs/pad.json: $.components[0].fields.Size: expected an array of 3 numbers, got an array of 2" },
        { Pad, "[1, 0.5, 0, 1]", "[255, 128, 0, 1]",
            "prefabs/pad.json: $.components[0].fields.Color[0]: colour components are between 0 and 1, got 255" },
        { Pad, "\"tuning/fast\"", "\"tuning/slow\"",
            "prefabs/pad.json: $.components[1].fields.Tuning.asset: asset 'tuning/slow' not found" },
        { Pad, "\"ref\": \"Arrow/Tip\"", "\"ref\": \"Arrow/Tipp\"",
            "prefabs/pad.json: $.components[1].fields.Shape.ref: no object at 'Arrow/Tipp': 'Arrow' has no child 'Tipp'" },
        { Pad, "\"ref\": \"Arrow/Tip\"", "\"ref\": \"Arrow\"",
            "prefabs/pad.json: $.components[1].fields.Shape.ref: the object at 'Arrow' has no Swatch" },
        { Pad, "\"Anchor\": { \"ref\": \"\" }", "\"Anchor\": { \"ref\": \"\", \"asset\": \"tuning/fast\" }",
            "prefabs/pad.json: $.components[1].fields.Anchor: a reference has exactly one of 'ref', 'asset' or 'prefab'" },
        { Pad, "\"Anchor\": { \"ref\": \"\" }", "\"Anchor\": { \"asset\": \"tuning/fast\" }",
            "prefabs/pad.json: $.components[1].fields.Anchor.asset: asset 'tuning/fast' is a TuningData, which does not fit a Transform field" },
        { Pad, "{ \"name\": \"Arrow\"", "{ \"prefab\": \"pad\" }, { \"name\": \"Arrow\"",
            "prefabs/pad.json: $.children[0].prefab: prefab 'pad' would contain itself" },
        { Pad, "\"index\": 1", "\"index\": 2",
            "prefabs/pad.json: $.components[1].fields.SecondShape.index: index 2 is out of range: the object at 'Arrow/Tip' has 2 Swatch components" },
        { Pad, "\"index\": 1", "\"index\": -1",
            "prefabs/pad.json: $.components[1].fields.SecondShape.index: an index counts from 0, got -1" },
        { Pad, "\"Target\": { \"ref\": \"Arrow\" }", "\"Target\": { \"ref\": \"Arrow\", \"index\": 0 }",
            "prefabs/pad.json: $.components[1].fields.Target.index: a GameObject field takes the object itself; an index picks one of its components" },
        { Pad, "\"notes/fast.txt\"", "\"notes/slow.txt\"",
            "prefabs/pad.json: $.components[1].fields.Notes: file 'notes/slow.txt' not found" },
        { Pad, "\"notes/fast.txt\"", "\"../notes/fast.txt\"",
            "prefabs/pad.json: $.components[1].fields.Notes: file path '../notes/fast.txt' leaves the content folder" },
        { Pad, "\"notes/fast.txt\"", "\"/etc/hostname\"",
            "prefabs/pad.json: $.components[1].fields.Notes: file path '/etc/hostname' must be relative to the content folder" },
        { Pad, "\"notes/fast.txt\"", "\"notes\\\\fast.txt\"",
            "prefabs/pad.json: $.components[1].fields.Notes: file path 'notes\\fast.txt' must use forward slashes" },
        { Pad, "\"notes/fast.txt\"", "\"notes/./fast.txt\"",
            "prefabs/pad.json: $.components[1].fields.Notes: file path 'notes/./fast.txt' has an empty or '.' part" },
        { "notes/fast.txt", null, "\n\n",
            "prefabs/pad.json: $.components[1].fields.Notes: file 'notes/fast.txt' is not a valid TextLines: no lines" },
        { BluePad, "\"path\": \"Arrow/Tip\"", "\"path\": \"Arrow/Tipp\"",
            "prefabs/pad-blue.json: $.overrides[2].path: no object at 'Arrow/Tipp': 'Arrow' has no child 'Tipp'" },
        { BluePad, "\"path\": \"Arrow\", \"name\"", "\"path\": \"Pointer\", \"name\"",
            "prefabs/pad-blue.json: $.overrides[1].path: no object at 'Pointer': 'Pad' has no child 'Pointer'" },
        { BluePad, "{ \"path\": \"\", \"component\"", "{ \"path\": \"Arrow\", \"component\"",
            "prefabs/pad-blue.json: $.overrides[0].component: the object at 'Arrow' has no Swatch" },
        { BluePad, "\"index\": 1", "\"index\": 2",
            "prefabs/pad-blue.json: $.overrides[2].index: index 2 is out of range: the object at 'Arrow/Tip' has 2 Swatch components" },
        { BluePad, "\"Kind\": \"Box\"", "\"Knd\": \"Box\"",
            "prefabs/pad-blue.json: $.overrides[2].fields.Knd: Swatch has no field 'Knd'" },
        { BluePad, "\"name\": \"Pointer\",", "\"fields\": { },",
            "prefabs/pad-blue.json: $.overrides[1].fields: 'fields' needs a 'component' naming the component it applies to" },
        { BluePad, "{ \"path\": \"Arrow\", \"name\": \"Pointer\", \"layer\": \"Player\", \"tag\": \"Marker\" }", "{ \"path\": \"Arrow\" }",
            "prefabs/pad-blue.json: $.overrides[1]: the override changes nothing: give name, layer, tag, active, component with fields, addComponents or addChildren" },
        { Pad, "{ \"name\": \"Arrow\"", "{ \"prefab\": \"pad-blue\" }, { \"name\": \"Arrow\"",
            "prefabs/pad-blue.json: $.prefab: prefab 'pad' would contain itself" },
        { Fast, "\"_power\": 5", "\"_power\": 12",
            "assets/tuning/fast.json: $.fields._power: 12 is out of range 0..10" },
        { Fast, "\"_power\": 5", "\"_hidden\": 5",
            "assets/tuning/fast.json: $.fields._hidden: TuningData has no field '_hidden'" },
        { Fast, "\"Laps\": 2", "\"Laps\": 2.5",
            "assets/tuning/fast.json: $.fields.Laps: expected a whole number that fits an int, got 2.5" },
        { Fast, "\"Laps\": 2", "\"Laps\": 2, \"Steps\": [1, 9]",
            "assets/tuning/fast.json: $.fields.Steps[1]: 9 is out of range 1..5" },
        { Fast, "\"Laps\": 2", "\"Laps\": 2, \"Pickup\": { \"ref\": \"\" }",
            "assets/tuning/fast.json: $.fields.Pickup.ref: object references only work inside prefabs and scenes" },
        { Fast, "\"Laps\": 2", "\"Laps\": 2, \"Laps\": 3",
            "assets/tuning/fast.json: $.fields.Laps: key 'Laps' appears twice" },
        { Fast, "\"TuningData\"", "\"TuningDta\"",
            "assets/tuning/fast.json: $.type: unknown asset type 'TuningDta'" },
        { Fast, "\"Hits\": [\"Player\"]", "\"Hits\": [\"Player\", \"Playr\"]",
            "assets/tuning/fast.json: $.fields.Hits[1]: unknown layer 'Playr'" },
        { Fast, "\"notes/fast.txt\"", "\"notes/slow.txt\"",
            "assets/tuning/fast.json: $.fields.Notes: file 'notes/slow.txt' not found" },
        { Fast, "\"Laps\": 2", "\"Laps\": 2, \"Cell\": [1, 2.5]",
            "assets/tuning/fast.json: $.fields.Cell[1]: expected a whole number that fits an int, got 2.5" },
        { Fast, "\"Laps\": 2,", "\"Laps\": 2 ],",
            "assets/tuning/fast.json: $: invalid JSON at line 1, byte 60" },
        { Main, "\"prefab\": \"pad\", \"name\": \"Pad 1\"", "\"prefab\": \"padd\", \"name\": \"Pad 1\"",
            "scenes/main.json: $.objects[1].prefab: prefab 'padd' not found" },
        { Main, "\"layer\": \"Player\"", "\"layer\": \"Playr\"",
            "scenes/main.json: $.objects[0].layer: unknown layer 'Playr'" },
        { Main, "\"name\": \"Floor\"", "\"nmae\": \"Floor\"",
            "scenes/main.json: $.objects[0].nmae: unknown key 'nmae' (expected one of name, layer, active, tag, position, rotation, scale, components, children)" },
        { Main, "\"ref\": \"Pad 1/Arrow\"", "\"ref\": \"Pad 3/Arrow\"",
            "scenes/main.json: $.objects[2].components[0].fields.Target.ref: no object at 'Pad 3/Arrow': the scene has no root object 'Pad 3'" },
        { Main, "\"ref\": \"Pad 1/Arrow\"", "\"ref\": \"\"",
            "scenes/main.json: $.objects[2].components[0].fields.Target.ref: a scene has no single root: start the path with a root object's name" },
        { Main, "\"name\": \"Pad 2\"", "\"name\": \"Pad 1\"",
            "scenes/main.json: $.objects[2].components[0].fields.Target.ref: path 'Pad 1/Arrow' is ambiguous: the scene has several objects named 'Pad 1'" },
        { Main, "\"fields\": { \"Kind\": \"Sphere\" }", "\"index\": 2, \"fields\": { \"Kind\": \"Sphere\" }",
            "scenes/main.json: $.objects[3].overrides[0].index: index 2 is out of range: the object at 'Arrow/Tip' has 2 Swatch components" },
        { Main, "\"name\": \"main\"", "\"name\": \"menu\"",
            "scenes/main.json: $.name: name 'menu' does not match the file name 'main'" },
        { Catalogue, "[\"main\"]", "[\"main\", \"menu\"]",
            "scenes/catalogue.json: $[1]: scene file 'scenes/menu.json' not found" },
        { Catalogue, "[\"main\"]", "[\"main\", \"main\"]",
            "scenes/catalogue.json: $[1]: scene 'main' is listed twice" },
        { "scenes/old.json", null, "{ \"objects\": [] }",
            "scenes/old.json: $: scene 'old' is not listed in scenes/catalogue.json" },
        { "settings/layers.json", "{ \"8\": \"Player\" }", "{ \"8\": \"Player\", \"32\": \"Sky\" }",
            "settings/layers.json: $['32']: '32' is not a layer index; layers 1 to 31 can be named" },
        { "settings/layers.json", "{ \"8\": \"Player\" }", "{ \"8\": \"Player\", \"9\": \"Player\" }",
            "settings/layers.json: $['9']: layer name 'Player' is already used by layer 8" },
    };

    /// <summary>
    /// A row gives the file to edit, the text to find, its replacement and the message. For
    /// example, cutting the pad's Size from [1, 0.1, 1] to [1, 0.1] must give "expected an array of
    /// 3 numbers, got an array of 2" at $.components[0].fields.Size. The file named in the message
    /// need not be the edited one: an emptied notes/fast.txt is reported at the pad field that
    /// reads it, and a pad made to contain pad-blue is reported in pad-blue, where the circle
    /// closes.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void EachProblemStopsTheLoadWithOneLineNamingFilePathAndReason(string file, string? find, string replacement, string expected)
    {
        // Each row starts from a fresh copy of the sample, so no edit can leak into the next row.
        using var folder = new ContentFolder(SampleContent.Files);
        // Without a find text the replacement is the whole file. That adds a file the sample
        // lacks, such as scenes/old.json, or overwrites one, as with notes/fast.txt.
        if (find is null)
        {
            folder.Write(file, replacement);
        }
        else
        {
            var original = SampleContent.Files[file];
            // Replace returns the text unchanged when it finds nothing. Without this check, a row
            // gone stale after a change to the sample would load intact content and fail later
            // with a misleading "no exception thrown".
            Assert.Contains(find, original);
            // Replaces each occurrence, so a find text needs enough of its surroundings to hit the
            // intended place; that is why several rows include the neighbouring key.
            folder.Write(file, original.Replace(find, replacement));
        }

        // Throws accepts exactly ContentException. A parser or file exception that escapes the
        // loader unwrapped therefore fails the row.
        var error = Assert.Throws<ContentException>(() => folder.Load(NewContext()));

        // Compares the whole line, including the lists of permitted names, so adding a key to
        // scene objects or a kind to SwatchKind changes rows too. In the path an array item is
        // written [0], a plain key .Knd and a key such as 32 in the form ['32'].
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void AMissingContentFolderOrCatalogueIsNamed()
    {
        using var folder = new ContentFolder(SampleContent.Files);
        // A folder that was never created, below one that exists.
        var missingRoot = Path.Combine(folder.Root, "nowhere");

        // Calls the library directly, since the folder's own Load takes no other root.
        var noRoot = Assert.Throws<ContentException>(() => ContentLibrary.Load(missingRoot, ContentFolder.Registry, NewContext()));
        // The root still exists here, so the second load gets past the folder check and fails on
        // the catalogue.
        folder.Delete(Catalogue);
        var noCatalogue = Assert.Throws<ContentException>(() => folder.Load(NewContext()));

        // The missing root is named by its full path and without a JSON path, as there is no file
        // to point into. The missing catalogue is named relative to the root, with $ for the
        // document as a whole.
        Assert.Equal($"{missingRoot}: content folder not found", noRoot.Message);
        Assert.Equal("scenes/catalogue.json: $: file not found", noCatalogue.Message);
    }

    [Fact]
    public void AStringThatCannotBeTextIsInvalidJsonAtItsPlaceAndAByteOrderMarkIsSkipped()
    {
        using var folder = new ContentFolder(SampleContent.Files);
        var path = Path.Combine(folder.Root, Catalogue);

        // Written as bytes because the cases below need content that a string written as UTF-8
        // could not produce. EF BB BF is the UTF-8 byte order mark, and the load must give the
        // same scene name as without it.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "[\"main\"]"u8]);
        Assert.Equal(["main"], folder.Load(NewContext()).SceneNames);

        // A bad byte inside a string passes the parser and only failed when the string was read.
        File.WriteAllBytes(path, [.. "[\n \"ma"u8, 0xFF, .. "in\"]"u8]);
        var error = Assert.Throws<ContentException>(() => folder.Load(NewContext()));
        Assert.Equal("scenes/catalogue.json: $: invalid JSON at line 2, byte 5", error.Message);

        File.WriteAllBytes(path, "[\"\\ud800main\"]"u8.ToArray());
        error = Assert.Throws<ContentException>(() => folder.Load(NewContext()));
        Assert.Equal("scenes/catalogue.json: $: invalid JSON at line 1, byte 2", error.Message);
    }

    [Fact]
    public void JsonNestedDeeperThanTheLimitIsSaidSoAtItsPlaceAndTheLimitItselfIsStillJson()
    {
        using var folder = new ContentFolder(SampleContent.Files);
        var path = Path.Combine(folder.Root, Catalogue);

        // The outer array and MaxDepth − 1 inner ones reach the limit exactly. The parser must
        // accept that, so the complaint is about content: the second entry is an array where a
        // scene name belongs.
        File.WriteAllText(path, "[\"main\",\n " + new string('[', ContentJson.MaxDepth - 1) + new string(']', ContentJson.MaxDepth - 1) + "]");
        var atTheLimit = Assert.Throws<ContentException>(() => folder.Load(NewContext()));
        Assert.Equal("scenes/catalogue.json: $[1]: expected a string, got an array", atTheLimit.Message);

        File.WriteAllText(path, "[\"main\",\n " + new string('[', ContentJson.MaxDepth) + new string(']', ContentJson.MaxDepth) + "]");
        var tooDeep = Assert.Throws<ContentException>(() => folder.Load(NewContext()));
        Assert.Equal("scenes/catalogue.json: $: JSON nested deeper than 64 levels at line 2, byte 65", tooDeep.Message);

        // A syntax error before the depth is reached is still that error.
        File.WriteAllText(path, "[\"main\" \"x\",\n " + new string('[', 100));
        // The comma is missing after "main": the bracket is byte 1, the string bytes 2 to 7, the
        // space byte 8, and the unexpected quote byte 9. The 100 brackets on the next line would
        // pass the limit, but the first error in reading order has to win.
        var broken = Assert.Throws<ContentException>(() => folder.Load(NewContext()));
        Assert.Equal("scenes/catalogue.json: $: invalid JSON at line 1, byte 9", broken.Message);
    }

    /// <summary>
    /// Each load gets a context of its own, so nothing registered by an earlier load in the same
    /// test can affect the next.
    /// </summary>
    private static EngineContext NewContext() => new(new EngineOptions { RethrowCallbackErrors = true });
}
