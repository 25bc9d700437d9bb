/*
 * Holds the content folder, as paths mapped to file text, that the prefab and scene tests write
 * out through ContentFolder and load into an engine. The entries depend on one another: the scene
 * places copies of the pad prefab, pad-blue builds on pad, and pad links to the fast tuning asset
 * and its notes file. Tests assert on the names, order, flags and values found here, so an edit to
 * the JSON can break assertions in several test classes.
 */
namespace Nimbo.Engine.Tests.Content.Fixtures;

/// <summary>
/// A small valid content folder: a layer, an asset, a text file asset, a prefab with references
/// into itself, a variant of it, and a scene with prefab instances (one with an override) and a
/// reference into one of them. Broken versions edit one line.
/// </summary>
public static class SampleContent
{
    /// <summary>
    /// Keys are paths relative to the content folder. In pad-blue the third override still says
    /// "Arrow/Tip" although the second renames Arrow to Pointer, while the added LinkHolder refers
    /// to "Pointer/Tip": override paths use the base's names, references in added components the
    /// new ones. An override without an index hits the first component of its type, as Pad 2's
    /// does. Watcher stands before Pad 2 yet refers to it, which makes that a forward reference.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Files { get; } = new Dictionary<string, string>
    {
        ["settings/layers.json"] = """{ "8": "Player" }""",
        ["assets/tuning/fast.json"] = """{ "type": "TuningData", "fields": { "_power": 5, "Laps": 2, "Hits": ["Player"], "Notes": { "file": "notes/fast.txt" } } }""",
        ["notes/fast.txt"] = "go\nfaster\n",
        ["prefabs/pad.json"] = """
            {
              "name": "Pad",
              "components": [
                { "type": "Swatch", "fields": { "Kind": "Box", "Color": [1, 0.5, 0, 1], "Size": [1, 0.1, 1] } },
                { "type": "LinkHolder", "fields": {
                  "Target": { "ref": "Arrow" }, "Shape": { "ref": "Arrow/Tip" }, "SecondShape": { "ref": "Arrow/Tip", "index": 1 },
                  "Anchor": { "ref": "" }, "Tuning": { "asset": "tuning/fast" }, "Notes": { "file": "notes/fast.txt" } } }
              ],
              "children": [
                { "name": "Arrow", "children": [ { "name": "Tip", "components": [ { "type": "Swatch" }, { "type": "Swatch", "enabled": false, "fields": { "Kind": "Sphere" } } ] } ] }
              ]
            }
            """,
        ["prefabs/pad-blue.json"] = """
            {
              "prefab": "pad", "name": "Blue Pad", "tag": "Blue",
              "overrides": [
                { "path": "", "component": "Swatch", "fields": { "Color": [0, 0, 1, 1] } },
                { "path": "Arrow", "name": "Pointer", "layer": "Player", "tag": "Marker" },
                { "path": "Arrow/Tip", "active": false, "component": "Swatch", "index": 1, "fields": { "Kind": "Box" } },
                { "path": "", "addComponents": [ { "type": "LinkHolder", "fields": { "Target": { "ref": "Pointer/Tip" }, "Group": [ { "ref": "Badge" } ] } } ],
                  "addChildren": [ { "name": "Badge" } ] }
              ]
            }
            """,
        ["scenes/catalogue.json"] = """["main"]""",
        ["scenes/main.json"] = """
            {
              "name": "main",
              "objects": [
                { "name": "Floor", "layer": "Player", "components": [ { "type": "Swatch" } ], "children": [ { "name": "Hidden", "active": false } ] },
                { "prefab": "pad", "name": "Pad 1", "position": [0, 0, 4] },
                { "name": "Watcher", "components": [ { "type": "LinkHolder", "fields": { "Target": { "ref": "Pad 1/Arrow" }, "Spawn": { "prefab": "pad" }, "Group": [ { "ref": "Floor" }, { "ref": "Pad 2" } ] } } ] },
                { "prefab": "pad", "name": "Pad 2", "active": false, "overrides": [ { "path": "Arrow/Tip", "component": "Swatch", "fields": { "Kind": "Sphere" } } ] }
              ]
            }
            """,
    };
}
