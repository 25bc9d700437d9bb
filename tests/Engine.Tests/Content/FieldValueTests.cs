/*
 * Loads one asset that sets many kinds of field, then compares each value with what the JSON said.
 * The asset is written beside the sample content, because some of its fields refer to another
 * asset, a prefab and a text file. Those references are checked by identity, which shows that the
 * library hands out shared objects and not equal copies.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Tests.Content.Fixtures;

namespace Nimbo.Engine.Tests.Content;

public sealed class FieldValueTests
{
    [Fact]
    public void EveryKindOfFieldValueIsRead()
    {
        using var folder = new ContentFolder(SampleContent.Files);
        // The text doubles as a test of the parser: it holds a comment and trailing commas, which
        // strict JSON refuses.
        folder.Write("assets/tuning/all.json", """
            {
              // comments and trailing commas are allowed
              "type": "Nimbo.Engine.Tests.Content.Fixtures.TuningData",
              "fields": {
                "Laps": -3, "Seed": 9007199254740993, "Ratio": 0.125, "Boosted": true, "Title": null,
                "Kind": "Sphere",
                "Offset": [1, 2], "Spawn": [1, 2, 3], "Weights": [1, 2, 3, 4],
                "Facing": [0, 90, 0],
                "Tint": "#FF800040", "Shade": [0.25, 0.5, 0.75, 1],
                "Steps": [1, 5],
                "Path": [[0, 0, 1], [0, 0, 2]],
                "Waypoints": [ { "Position": [1, 0, 0], "Wait": 0.5 } ],
                "Fallback": { "asset": "tuning/fast" },
                "Pickup": { "prefab": "pad" },
                "PickupShape": { "prefab": "pad" },
                "Hits": ["Default", "Player"], "Cell": [-2, 7],
                "Notes": { "file": "notes/fast.txt" },
                "_power": 10,
              },
            }
            """);

        var library = folder.Load(new EngineContext(new EngineOptions { RethrowCallbackErrors = true }));
        var data = library.GetAsset<TuningData>("tuning/all");

        Assert.Equal("tuning/all", data.Id);
        // The seed is 2^53 + 1, which a double cannot hold: read through one, it would come back
        // as 9007199254740992. Title starts as "untitled", so null here proves that an explicit
        // null is assigned and not skipped.
        Assert.Equal((-3, 9007199254740993L, 0.125, true, null), (data.Laps, data.Seed, data.Ratio, data.Boosted, data.Title));
        Assert.Equal(SwatchKind.Sphere, data.Kind);
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (data.Offset, data.Spawn, data.Weights));
        // The angles are degrees: 90 about Y turns +Z into +X. Sine and cosine leave rounding
        // errors, hence the tolerance.
        Assert.Equal(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, data.Facing), new Vector3Comparer(1e-6f));
        // The hex pairs are read as red, green, blue, alpha: FF, 80, 00, 40 give 255, 128, 0, 64.
        Assert.Equal(Color.FromBytes(255, 128, 0, 64), data.Tint);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), data.Shade);
        Assert.Equal([1, 5], data.Steps);
        Assert.Equal([new Vector3(0, 0, 1), new Vector3(0, 0, 2)], data.Path);
        Assert.Equal([new Waypoint { Position = new Vector3(1, 0, 0), Wait = 0.5f }], data.Waypoints);
        Assert.Same(library.GetAsset<TuningData>("tuning/fast"), data.Fallback);
        Assert.Same(library.GetPrefab("pad"), data.Pickup);
        // The JSON is the same as for Pickup; the field's type decides that the prefab's Swatch is
        // stored instead of its GameObject.
        Assert.Same(library.GetPrefab("pad").GetComponent<Swatch>(), data.PickupShape);
        // Default is layer 0 and Player layer 8, so the mask is 1 + 256 = 257; the shift binds
        // tighter than the or.
        Assert.Equal(new LayerMask(1 | 1 << 8), data.Hits);
        Assert.Equal(new Vector2Int(-2, 7), data.Cell);
        Assert.Equal(["go", "faster"], data.Notes!.Lines);
        Assert.Equal("notes/fast.txt", data.Notes.SourcePath);
        Assert.Equal("go\nfaster\n", File.ReadAllText(data.Notes.FullPath!));
        // One read per file: the other asset and the prefab's component share the object.
        Assert.Same(data.Notes, library.GetAsset<TuningData>("tuning/fast").Notes);
        Assert.Same(data.Notes, library.GetPrefab("pad").GetComponent<LinkHolder>()!.Notes);
        // Power is set through its private field, at the top of its range; Hidden keeps its
        // initial value.
        Assert.Equal((10f, 1f), (data.Power, data.Hidden));
        Assert.Equal(["tuning/all", "tuning/fast"], library.AssetIds);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
