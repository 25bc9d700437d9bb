using NimboLane.App.Tests.TestSupport;

namespace NimboLane.App.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frames must be 1 or more, not 0", "--headless", "--frames", "0")]
    [InlineData("--frames 'x' is not a whole number", "--headless", "--frames", "x")]
    [InlineData("--seed '1.5' is not a whole number", "--headless", "--seed", "1.5")]
    [InlineData("--size '10x10' is out of range", "--headless", "--size", "10x10")]
    [InlineData("--size '540by960' is not WIDTHxHEIGHT", "--headless", "--size", "540by960")]
    [InlineData("--scene 'nope' is not one of game, demo, event-kit", "--headless", "--scene", "nope")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "shot.png")]
    [InlineData("'--fast'", "--headless", "--fast")]
    public void A_bad_value_is_one_error_line_and_exit_code_2(string expected, params string[] args)
    {
        var run = AppRun.Start(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Empty(run.Output);
        var line = Assert.Single(run.Errors);
        Assert.StartsWith("error: ", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void Settings_carry_every_option()
    {
        AppSettings? seen = null;
        var exitCode = new AppCommandLine(settings => { seen = settings; return 0; }).Invoke(
            ["--scene", "demo", "--headless", "--realtime", "--frames", "3", "--seed", "-4", "--data-dir", "d", "--size", "720x1280",
             "--offline", "--development", "--content-dir", "c"],
            TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exitCode);
        Assert.Equal(new AppSettings
        {
            Scene = "demo",
            Headless = true,
            Realtime = true,
            Frames = 3,
            Seed = -4,
            DataDirectory = "d",
            Size = new ScreenSize(720, 1280),
            Offline = true,
            Development = true,
            ContentDirectory = "c",
        }, seen);
    }
}
