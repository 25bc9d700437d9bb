/*
 * Drives the example objects of the demo scene through a DemoRun, with pointer input in one test
 * and developer panel buttons in the other. Input takes effect as frames are run, so each pointer
 * change is followed by RunFrames, and the results are read from object positions and the recent
 * log lines.
 */
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate.Demo;

namespace NimboLane.App.Tests.Scenes;

public sealed class DemoExamplesTests
{
    [Fact]
    public void ADragMovesTheSwerveCubeRightAndTheJoystickCubeForwardAndBothLogTheirTouches()
    {
        using var run = new DemoRun();
        var swerve = Example(run, "Swerve Cube");
        var joystick = Example(run, "Joystick Cube");
        var (swerveX, joystickZ) = (swerve.Position.X, joystick.Position.Z);
        var input = run.Host.Input;

        // From low on the screen, where no cube is, up and to the right.
        input.MovePointer(100f, 150f);
        input.PressPointer();
        run.Host.RunFrames(1);
        // Twenty steps of 5 and 10 add up to 100 across and 200 up, one frame each, so the drag
        // arrives as a movement and not as a single jump.
        for (var i = 1; i <= 20; i++)
        {
            input.MovePointer(100f + 5f * i, 150f + 10f * i);
            run.Host.RunFrames(1);
        }
        input.ReleasePointer();
        // The release needs a frame of its own before "Touch End" can be in the log.
        run.Host.RunFrames(1);

        // Only the 100 across count for the swerve: 2 * 6 * 100 / 540 is about 2.22, with 0.01
        // allowed for rounding.
        Assert.InRange(swerve.Position.X - swerveX, 2f * 6f * 100f / 540f - 0.01f, 2f * 6f * 100f / 540f + 0.01f);
        Assert.True(joystick.Position.Z > joystickZ, "the joystick cube moved forward");
        var lines = run.Host.Context.Log.RecentLines.Select(l => l.Text).ToList();
        Assert.Contains("Touch Start", lines);
        Assert.Contains("Touch End", lines);
    }

    [Fact]
    public void TheBaseKitExampleActionsArePanelButtonsThatLog()
    {
        using var run = new DemoRun();
        run.Host.RunFrames(1);
        var entry = run.Host.Context.Panel.Containers.Single(c => c.Target is BaseKitExempleActions);

        foreach (var name in new[] { "PrintScreenRatio", "PrintInstallationId", "PrintMarketDistribution" })
        {
            Assert.Equal("Base Kit", entry.Button(name).Category);
            entry.Button(name).Invoke();
        }

        var lines = run.Host.Context.Log.RecentLines.Select(l => l.Text).ToList();
        Assert.Contains(lines, l => l.StartsWith("Screen ratio : ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("installation id : ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("build Target ", StringComparison.Ordinal) && l.Contains(" market distribution ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Single also fails when there are two "Examples" roots, so the wrong object cannot be picked
    /// quietly.
    /// </summary>
    private static Transform Example(DemoRun run, string name)
        => run.Host.Context.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Examples").Transform.Find(name)!;
}
