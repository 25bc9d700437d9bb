/*
 * Loads the real figure prefab with its animations, materials and shaders and plays it through its
 * triggers. ShippedFiles copies those JSON files into a dictionary beside a stub scene,
 * ContentFolder loads them, and the test compares arm rotations between states. Changes to the
 * shipped poses, joint names, state names or fade times can therefore break this test without any
 * change in code.
 */
using System.Numerics;
using Nimbo.Engine.Animation;
using Nimbo.Engine.Tests.Content.Fixtures;
using Nimbo.Engine.Tests.TestSupport;
using Nimbo.TestSupport;

namespace Nimbo.Engine.Tests.Animation;

/// <summary>The racer's figure as the game ships it, loaded with the assets it names.</summary>
public sealed class ShippedFigureTests
{
    /// <summary>
    /// Both paths start below the figure's root and must match the joint names in the prefab.
    /// </summary>
    private const string Arm = "Hips/Torso/ArmLeft";
    private const string Wing = "Hips/Torso/Wing";

    [Fact]
    public void EachTriggerFadesTheFigureIntoItsOwnPoseAndOnlyTheGlideShowsTheWing()
    {
        using var folder = new ContentFolder(ShippedFiles());
        var context = TestEngine.Create();
        var figure = context.Instantiate(folder.Load(context).GetPrefab("racer/figure"));
        var animator = figure.GetComponent<Animator>()!;
        var arm = figure.Transform.Find(Arm)!;
        var wing = figure.Transform.Find(Wing)!.GameObject;
        context.Frames(30);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.False(wing.ActiveSelf);

        // The list fills in order: 0 the first Idle, 1 Glide, 2 Dance, 3 Idle again.
        var seen = new List<Quaternion> { arm.LocalRotation };
        foreach (var (trigger, wingShown) in new[] { ("Glide", true), ("Dance", false), ("Idle", false) })
        {
            animator.SetTrigger(trigger);
            // These 30 frames must outlast the shipped fade, since the test expects no transition
            // to be running afterwards.
            context.Frames(30);

            Assert.Equal(trigger, animator.CurrentState);
            Assert.False(animator.IsInTransition);
            Assert.Equal(wingShown, wing.ActiveSelf);
            seen.Add(arm.LocalRotation);
        }
        // Idle, Glide and Dance hold the arm apart; back in Idle it returns near where it began.
        Assert.True(Angle(seen[0], seen[1]) > 45f && Angle(seen[1], seen[2]) > 45f && Angle(seen[0], seen[2]) > 45f);
        Assert.True(Angle(seen[0], seen[3]) < 10f);
        Assert.DoesNotContain(context.Log.RecentLines, l => l.Text.Contains("Animator"));
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// clamp keeps rounding above 1 from turning Acos into NaN. A dot of 0.7071 gives 2 × 45 = 90
    /// degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>The shipped figure, its animations and what they name (assets of the engine's own types), beside a scene of nothing.</summary>
    private static Dictionary<string, string> ShippedFiles()
    {
        var root = RepositoryPaths.Content;
        var files = new Dictionary<string, string>
        {
            ["scenes/catalogue.json"] = """["lab"]""",
            ["scenes/lab.json"] = """{ "name": "lab", "objects": [] }""",
        };
        // Keys are made relative to the content root with forward slashes, matching the form of
        // the two scene keys above.
        foreach (var folder in new[] { "assets/animations", "assets/materials", "assets/shaders", "prefabs/racer" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.json", SearchOption.AllDirectories))
                files[Path.GetRelativePath(root, file).Replace('\\', '/')] = File.ReadAllText(file);
        return files;
    }
}
