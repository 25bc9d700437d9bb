namespace NimboLane.ContentFormat.Tests;

public sealed class JsonLayoutTests
{
    public static TheoryData<string, string> Layouts => new()
    {
        // Vectors and colours on one line, the numbers' text and the properties' order as written.
        {
            """{"scale":[1.0,0.02,1E2],"position":[-9.5,1.7999999999999998,0],"Color":[0.82,0.82,0.82,1]}""",
            """
            {
              "scale": [1.0, 0.02, 1E2],
              "position": [-9.5, 1.7999999999999998, 0],
              "Color": [0.82, 0.82, 0.82, 1]
            }

            """
        },
        // What fits in the width stays on one line; what does not opens one member a line.
        {
            """
            { "name": "Cube", "components": [ { "type": "BoxCollider" }, { "type": "MeshRenderer", "fields": { "_material": { "asset": "materials/race-cube-a" }, "Primitive": "Box" } } ] }
            """,
            """
            {
              "name": "Cube",
              "components": [
                { "type": "BoxCollider" },
                {
                  "type": "MeshRenderer",
                  "fields": { "_material": { "asset": "materials/race-cube-a" }, "Primitive": "Box" }
                }
              ]
            }

            """
        },
        // An array of numbers too long for the width still takes one line; strings keep their escapes.
        {
            """{"keys":[0.1,0.2,0.3,0.4,0.5,0.6,0.7,0.8,0.9,1.0,1.1,1.2,1.3,1.4,1.5,1.6,1.7,1.8,1.9,2.0,2.1,2.2,2.3,2.4,2.5,2.6],"t":"a\"b\u00e9"}""",
            """
            {
              "keys": [0.1, 0.2, 0.3, 0.4, 0.5, 0.6, 0.7, 0.8, 0.9, 1.0, 1.1, 1.2, 1.3, 1.4, 1.5, 1.6, 1.7, 1.8, 1.9, 2.0, 2.1, 2.2, 2.3, 2.4, 2.5, 2.6],
              "t": "a\"b\u00e9"
            }

            """
        },
        // Comments stay where they were, on their own line or at the end of a value's; one inside a
        // container keeps it open. Trailing commas go, empty containers stay empty.
        {
            """
            {
              // Ejected racers fly through racers.
              "ignore": { "NoCol": ["Character", "NoCol",], // both ways
                /* kept */ "a": [] },
              "b": {},
              // the end
            }
            """,
            """
            {
              // Ejected racers fly through racers.
              "ignore": {
                "NoCol": ["Character", "NoCol"], // both ways
                /* kept */
                "a": []
              },
              "b": {}
              // the end
            }

            """
        },
        // A whole file that fits takes one line.
        { """[ "game", "demo" ]""", "[\"game\", \"demo\"]\n" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void LaysOutTheContentsJsonAndAgainChangesNothing(string input, string expected)
    {
        var formatted = JsonLayout.Format(input);

        Assert.Equal(expected, formatted);
        Assert.Equal(formatted, JsonLayout.Format(formatted));
    }
}
