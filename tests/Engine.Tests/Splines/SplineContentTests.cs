/*
 * Takes a road written as JSON from content folder to physics query. One test loads the prefab,
 * instantiates it and then copies that instance, and compares both roads with the authored fields,
 * with each other and with heights sampled from their splines. The other swaps one authored value
 * for one out of range and expects the load itself to throw. Both start from the same Chunk text,
 * so a change to its values or spacing touches the expected numbers and the replaced snippets
 * alike.
 */
using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Splines;
using Nimbo.Engine.Tests.Content.Fixtures;
using Nimbo.Engine.Tests.Physics;

namespace Nimbo.Engine.Tests.Splines;

public sealed class SplineContentTests
{
    /// <summary>A chunk whose road sweeps the spline of a sibling, with a top of its own: a lane between two curbs.</summary>
    private const string Chunk = """
        {
          "name": "Bend",
          "children": [
            { "name": "Path", "components": [ { "type": "Spline", "fields": { "_points": [
                { "Position": [0, 0, 0] },
                { "Position": [0, -1, 10], "Roll": 5 },
                { "Position": [3, -2, 20], "Roll": 5, "Width": 1.5 }
            ] } } ] },
            { "name": "Road", "components": [
                { "type": "MeshRenderer" },
                { "type": "MeshCollider" },
                { "type": "SplineMesh", "fields": {
                    "_spline": { "ref": "Path" }, "_sampleSpacing": 0.5, "_textureLength": 4, "_rebuildOnAwake": true,
                    "_profile": { "Thickness": 0.3, "Points": [[-4, 0.3], [-3.8, 0], [3.8, 0], [4, 0.3]] } } }
            ] }
          ]
        }
        """;

    [Fact]
    public void AChunkAuthoredInContentBuildsItsRoadWhenCopiedAndEachCopyOwnsItsMesh()
    {
        using var scene = new PhysicsScene(gravity: false);
        using var content = new ContentFolder(SampleContent.Files);
        content.Write("prefabs/bend.json", Chunk);
        var template = content.Load(scene.Engine).GetPrefab("bend");

        var first = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Copied from the first instance, not from the template, so a mesh or spline reference
        // shared with a live object would show up below.
        var second = EngineObject.Instantiate(first, new Vector3(50f, 0f, 0f), Quaternion.Identity);
        scene.Steps(1);

        var path = first.Transform.Find("Path")!.GameObject.GetComponent<Spline>()!;
        // Fields left out of the JSON must equal the constructor's defaults, as the first point
        // shows by naming only its position.
        Assert.Equal(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new(0f, -1f, 10f), 5f), new SplinePoint(new(3f, -2f, 20f), 5f, 1.5f) }, path.Points);
        var road = first.Transform.Find("Road")!.GameObject.GetComponent<SplineMesh>()!;
        Assert.Same(path, road.Spline);
        Assert.Equal((0.5f, 4f, true), (road.SampleSpacing, road.TextureLength, road.RebuildOnAwake));
        Assert.Equal(new Vector2(4f, 0.3f), road.Profile.Points[^1]);
        Assert.Equal(0.3f, road.Profile.Thickness);

        var copy = second.Transform.Find("Road")!.GameObject.GetComponent<SplineMesh>()!;
        Assert.NotSame(road.Mesh, copy.Mesh);
        Assert.Same(second.Transform.Find("Path")!.GameObject.GetComponent<Spline>(), copy.Spline);
        // Vertices are in the object's own axes, so the 50 units between the copies make no
        // difference to them.
        Assert.Equal(road.Mesh!.Vertices, copy.Mesh!.Vertices);
        foreach (var piece in new[] { road, copy })
        {
            // Along the road, its middle and half-way up the left curb's slant lie where the spline says.
            var collider = piece.GetComponent<MeshCollider>()!;
            foreach (var distance in new[] { 0.5f, 7f, 15f })
            {
                var sample = piece.Spline!.SampleAtDistance(distance, Space.World);
                // The curb runs from (-4, 0.3) to (-3.8, 0), so its middle is (-3.9, 0.15). The
                // point's width scales only the sideways part: at width 1.5 the offset is 5.85 to
                // the left, still 0.15 up.
                foreach (var expected in new[] { sample.Position, sample.Position + sample.Right * (-3.9f * sample.Width) + sample.Up * 0.15f })
                    Assert.Equal(expected.Y, SplinePiece.HeightBelow(expected, collider)!.Value, 0.005f);
            }
        }
        Assert.Same(road.Mesh, road.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(copy.Mesh, copy.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Theory]
    [InlineData("\"_sampleSpacing\": 0.5", "\"_sampleSpacing\": 0", "_sampleSpacing: 0 is out of range 0.05..1000")]
    [InlineData("\"Roll\": 5 }", "\"Roll\": 500 }", "Roll: 500 is out of range -180..180")]
    [InlineData("\"Thickness\": 0.3", "\"Thickness\": -1", "Thickness: -1 is out of range 0..100")]
    public void ValuesOutOfRangeStopTheLoadWithOneLine(string authored, string broken, string reason)
    {
        using var scene = new PhysicsScene(gravity: false);
        using var content = new ContentFolder(SampleContent.Files);
        // Replace changes every match, so each authored snippet has to occur once. The closing
        // brace in the Roll case picks the second point, as the third has a comma after its roll.
        content.Write("prefabs/bend.json", Chunk.Replace(authored, broken));

        var error = Assert.Throws<ContentException>(() => content.Load(scene.Engine));
        Assert.StartsWith("prefabs/bend.json: $.", error.Message);
        Assert.EndsWith(reason, error.Message);
    }
}
