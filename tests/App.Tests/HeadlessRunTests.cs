using System.Text.RegularExpressions;
using NimboLane.App.Tests.TestSupport;

namespace NimboLane.App.Tests;

public sealed class HeadlessRunTests
{
    [Theory]
    [InlineData("game")]
    [InlineData("demo")]
    [InlineData("event-kit")]
    public void AHeadlessRunOf600FramesEndsWithOneFramesLine(string scene)
    {
        var run = AppRun.Start("--headless", "--frames", "600", "--scene", scene, "--seed", "7");

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Errors);
        Assert.Matches(new Regex(@"^frames=600 sim_seconds=10\.00 wall_seconds=\d+\.\d{3}$"), run.Output[^1]);
    }
}
