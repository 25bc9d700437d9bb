/*
 * Loads a small valid set of scene, prefab and animation files through ContentFolder and checks
 * what the engine makes of it. Files() supplies that set. The load-failure test and the
 * start-state test each change one piece of its text first, so the changed value alone decides the
 * result. The failure cases stop at the exception from Load, while the start-state cases go on to
 * instantiate the prefab and run frames. A further test builds a clip and a controller directly
 * and expects the same rules from their constructors.
 */
using Nimbo.Engine.Animation;
using Nimbo.Engine.Content;
using Nimbo.Engine.Tests.Content.Fixtures;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Animation;

public sealed class AnimationContentTests
{
    private const string ClipFile = "assets/animations/wave.json";
    private const string ControllerFile = "assets/animations/waver.json";

    /// <summary>
    /// Builds a new dictionary on each call, so a test can edit its copy without touching another
    /// case. The controller's default is "Still" while the prefab starts in "Wave", which lets the
    /// two choices be told apart.
    /// </summary>
    private static Dictionary<string, string> Files() => new()
    {
        ["scenes/catalogue.json"] = """["lab"]""",
        ["scenes/lab.json"] = """{ "name": "lab", "objects": [] }""",
        [ClipFile] = """
            { "type": "AnimationClip", "fields": { "_length": 1, "_tracks": [
              { "Path": "Arm", "Keys": [ { "Time": 0, "Rotation": [0, 0, 10] }, { "Time": 1, "Rotation": [0, 0, 40] } ] } ] } }
            """,
        [ControllerFile] = """
            { "type": "AnimatorController", "fields": { "_defaultState": "Still",
              "_states": [ { "Name": "Wave", "Clip": { "asset": "animations/wave" } }, { "Name": "Still", "Clip": { "asset": "animations/wave" }, "Speed": 0 } ],
              "_transitions": [ { "Trigger": "Wave", "To": "Wave" } ] } }
            """,
        ["prefabs/waver.json"] = """
            { "name": "Waver", "components": [ { "type": "Animator", "fields": { "_controller": { "asset": "animations/waver" }, "_startState": "Wave" } } ],
              "children": [ { "name": "Arm" } ] }
            """,
    };

    /// <summary>
    /// Each row gives the file, the text to find, its replacement and the whole expected message.
    /// Moving the second key to 0 s gives two keys at the same time, so equal times count as out of
    /// order too.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenAssets => new()
    {
        { ClipFile, "\"Time\": 1,", "\"Time\": 2,", "assets/animations/wave.json: $.fields: track \"Arm\" has keys at 2 s, outside the clip's 0-1 s" },
        { ClipFile, "\"Time\": 1,", "\"Time\": 0,", "assets/animations/wave.json: $.fields: track \"Arm\" has keys out of time order at 0 s" },
        { ClipFile, "\"_length\": 1", "\"_length\": 0", "assets/animations/wave.json: $.fields._length: 0 is out of range 0.001..3600" },
        { ControllerFile, "\"_defaultState\": \"Still\"", "\"_defaultState\": \"Fly\"",
            "assets/animations/waver.json: $.fields: the default state \"Fly\" is not one of its states" },
        { ControllerFile, "\"To\": \"Wave\"", "\"To\": \"Spin\"",
            "assets/animations/waver.json: $.fields: a transition's target \"Spin\" is not one of its states" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void ABrokenClipOrControllerStopsTheLoadWithOneLine(string file, string find, string replace, string expected)
    {
        var files = Files();
        // Replace changes nothing when the text is not found. The content would then stay valid
        // and the Throws below would fail, so the rows must match the JSON's spacing exactly.
        files[file] = files[file].Replace(find, replace);
        using var folder = new ContentFolder(files);

        var error = Assert.Throws<ContentException>(() => folder.Load(TestEngine.Create()));

        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void AClipOrControllerMadeInCodeIsCheckedAsContentIs()
    {
        // This clip is valid, which leaves the unknown default state as the only thing wrong with
        // the controller below.
        var clip = AnimationFixture.Clip(1f, AnimationWrapMode.Loop, AnimationFixture.Track("Arm", (0f, 0f)));

        var late = Assert.Throws<ArgumentException>(() => AnimationFixture.Clip(1f, AnimationWrapMode.Loop, AnimationFixture.Track("Arm", (2f, 0f))));
        var lost = Assert.Throws<ArgumentException>(() => new AnimatorController("Fly", [AnimationFixture.State("Wave", clip)], []));

        Assert.StartsWith("track \"Arm\" has keys at 2 s", late.Message);
        Assert.StartsWith("the default state \"Fly\"", lost.Message);
    }

    /// <summary>
    /// After 0.5 s "Wave" has turned the arm halfway from 10 to 40 degrees, which is 25. "Still"
    /// has speed 0 and stays on its first key at 10. An empty start state falls back to the default
    /// silently, an unknown one with a warning.
    /// </summary>
    [Theory]
    [InlineData("Wave", "Wave", 25f, false)]
    [InlineData("", "Still", 10f, false)]
    [InlineData("Fly", "Still", 10f, true)]
    public void AnAuthoredFigureBeginsInItsStartStateAndTurnsItsJointByEulerDegrees(string startState, string expectedState, float expectedZ, bool warned)
    {
        var files = Files();
        files["prefabs/waver.json"] = files["prefabs/waver.json"].Replace("\"_startState\": \"Wave\"", "\"_startState\": \"" + startState + "\"");
        using var folder = new ContentFolder(files);
        var context = TestEngine.Create();
        // Quiet lines still reach RecentLines, which the warning check below depends on.
        context.Log.Quiet = true;
        var figure = context.Instantiate(folder.Load(context).GetPrefab("waver"));

        context.Frames(30);

        Assert.Equal(expectedState, figure.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(expectedZ, figure.Transform.Find("Arm")!.LocalEulerAngles.Z, 0.05f);
        var warnings = context.Log.RecentLines.Where(l => l.Text.Contains("start state")).ToList();
        // The count is taken after 30 frames, so a warning repeated each frame would fail here.
        Assert.Equal(warned ? 1 : 0, warnings.Count);
        if (warned) Assert.Contains("\"Waver\"", warnings[0].Text);
    }
}
