namespace Nimbo.Engine.Tests.Content.Fixtures;

/// <summary>
/// A small valid content folder: a layer, an asset, a prefab with references into itself, and a
/// scene with prefab instances and a reference into one of them. Broken variants edit one line.
/// </summary>
public static class SampleContent
{
    public static IReadOnlyDictionary<string, string> Files { get; } = new Dictionary<string, string>
    {
        ["settings/layers.json"] = """{ "8": "Player" }""",
        ["assets/tuning/fast.json"] = """{ "type": "TuningData", "fields": { "_power": 5, "Laps": 2 } }""",
        ["prefabs/pad.json"] = """
            {
              "name": "Pad",
              "components": [
                { "type": "Swatch", "fields": { "Kind": "Box", "Color": [1, 0.5, 0, 1], "Size": [1, 0.1, 1] } },
                { "type": "LinkHolder", "fields": { "Target": { "ref": "Arrow" }, "Shape": { "ref": "Arrow/Tip" }, "Anchor": { "ref": "" }, "Tuning": { "asset": "tuning/fast" } } }
              ],
              "children": [
                { "name": "Arrow", "children": [ { "name": "Tip", "components": [ { "type": "Swatch" } ] } ] }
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
                { "prefab": "pad", "name": "Pad 2", "active": false }
              ]
            }
            """,
    };
}
