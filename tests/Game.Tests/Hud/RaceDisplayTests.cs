/*
 * Follows the race display through one race: closed before input is awaited, open with the goal
 * text at the start line, then tracking the racer's place until the finish closes it. Overtakes
 * are staged by writing Z positions directly, after which a couple of frames let the display catch
 * up.
 */
using System.Numerics;
using Nimbo.Engine.UI;
using NimboLane.Flow;
using NimboLane.Hud;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Hud;

public sealed class RaceDisplayTests
{
    /// <summary>
    /// Changes Z alone, so X and height stay as the race left them.
    /// </summary>
    private static void MoveZ(NimboLane.Characters.Character racer, float z)
    {
        var at = racer.Transform.Position;
        racer.Transform.Position = at with { Z = z };
    }

    [Fact]
    public void ThePlaceFollowsAnOvertakeAndTheGoalShowsOnlyAtTheStart()
    {
        using var game = GameRun.Start();
        var display = game.Window<RaceDisplayWindow>();
        Assert.Equal(WindowVisibilityStatus.Closed, display.VisibilityStatus);
        game.WaitForInput();
        var goal = display.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.Text == "FINISH TOP 3");
        Assert.True(CanvasGroup.StateOf(goal.GameObject).Alpha > 0.9f, "the goal shows at the start line");

        game.StartRace();
        game.Host.RunFrames(30);
        Assert.True(CanvasGroup.StateOf(goal.GameObject).Alpha < 0.01f, "the goal fades once the race is under way");
        var enemies = GameGraph.EnemyManager.Enemies;
        // With every enemy ahead, the zero-based placing equals the enemy count.
        Assert.Equal(PlaceText.Number(enemies.Count) + "th", display.PlaceLabel);

        // Past every enemy but the furthest: second, then first once it is passed too.
        var byZ = enemies.OrderBy(e => e.Character.Transform.Position.Z).ToArray();
        // The sorted array is a snapshot, so its last entry stays the same enemy after the moves.
        // With that enemy at 50, the racer goes to 49.5 and the enemy to 79.5, which keeps the
        // racer second while frames run.
        MoveZ(game.Racer, byZ[^1].Character.Transform.Position.Z - 0.5f);
        MoveZ(byZ[^1].Character, game.Racer.Transform.Position.Z + 30f);
        game.Host.RunFrames(2);
        Assert.Equal("2nd", display.PlaceLabel);
        // The overtake punches the badge out and back to its size.
        var badge = display.Transform.Find("Place")!;
        Assert.True(badge.LocalScale.X > 1.02f, $"the badge punches out, {badge.LocalScale}");
        game.Host.RunFrames(16);
        Assert.Equal(Vector3.One, badge.LocalScale);
        MoveZ(game.Racer, byZ[^1].Character.Transform.Position.Z + 5f);
        game.Host.RunFrames(2);
        Assert.Equal("1st", display.PlaceLabel);
        Assert.Equal(0, display.ShownPlacing);


        // The result window takes the screen over: the display closes with the race.
        game.Cross(game.Racer);
        Assert.Equal(WindowVisibilityStatus.Closed, display.VisibilityStatus);
    }
}
