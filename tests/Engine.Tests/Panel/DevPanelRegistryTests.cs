using Nimbo.Engine.Core;
using Nimbo.Engine.Panel;
using Nimbo.Engine.Platform;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Panel;

public sealed class DevPanelRegistryTests
{
    private readonly EngineContext _engine = TestEngine.Create();
    private readonly SampleOptions _options = new();

    private DevPanel Panel => _engine.Panel;

    [Fact]
    public void PublicNumbersBoolsStringsAndParameterlessMethodsAreShownByCategoryInTheOrderWritten()
    {
        var container = Panel.Register(_options);

        var shown = container.Categories.Select(c => (c.Name, string.Join(", ", c.Entries.Select(e => e.Label)))).ToArray();
        Assert.Equal(
            [
                ("Cheats", "Win Game, Coins, Level"),
                ("Tweaking", "Smooth, Sensitivity"),
                ("Debug", "Reset, Broken, Explode"),
                (PanelCategory.DefaultName, "God Mode, Nickname, Frames Seen"),
            ],
            shown);
        var kinds = container.Entries.OfType<PanelProperty>().Select(p => (p.Name, p.Kind, p.CanWrite)).ToArray();
        Assert.Equal(
            [
                ("Coins", PanelValueKind.Int, true), ("Level", PanelValueKind.Int, true), ("Smooth", PanelValueKind.Float, true),
                ("Sensitivity", PanelValueKind.Float, true), ("Broken", PanelValueKind.Int, false), ("GodMode", PanelValueKind.Bool, true),
                ("Nickname", PanelValueKind.Text, true), ("FramesSeen", PanelValueKind.Int, false),
            ],
            kinds);
        Assert.Equal(("sample options", "Sample Options"), (container.Name.ToLowerInvariant(), container.Name));
        Assert.Throws<ArgumentException>(() => container.Button("Hidden"));
        Assert.Throws<ArgumentException>(() => container.Property("WinGame"));
    }

    [Fact]
    public void StepsAndRangesGovernWhatThePanelWritesAndARefusedValueShowsWhatTheContainerKept()
    {
        var container = Panel.Register(_options);
        var (coins, level, smooth, sensitivity) =
            (container.Property("Coins"), container.Property("Level"), container.Property("Smooth"), container.Property("Sensitivity"));
        Assert.Equal((100d, true, 1d, false), (coins.Step, coins.IsStepped, level.Step, level.IsStepped));
        Assert.Equal((0.25d, 2, 2), (smooth.Step, smooth.Decimals, sensitivity.Decimals));
        Assert.Equal((0d, 2d, false), (sensitivity.Minimum!.Value, sensitivity.Maximum!.Value, coins.HasRange));

        coins.Nudge(3);
        Assert.Equal(300, coins.IntValue);
        coins.Nudge(-4);
        Assert.Equal((300, 300), (_options.Coins, coins.IntValue));

        var cases = new (PanelProperty Property, double Written, double Expected)[]
        {
            (sensitivity, 5, 2), (sensitivity, -1, 0), (sensitivity, 1.5, 1.5), (level, 2.6, 3), (level, -7, -7), (level, 1e12, int.MaxValue),
            (smooth, 0.3, 0.3f),
        };
        foreach (var (property, written, expected) in cases)
        {
            property.SetNumber(written);
            Assert.True(expected == property.NumberValue, $"{property.Name} written {written}: {property.NumberValue}");
        }
        smooth.Nudge(-1);
        Assert.Equal(0.05f, _options.Smooth, 1e-6f);

        container.Property("GodMode").SetBool(true);
        container.Property("Nickname").SetText("Ace");
        Assert.Equal((true, "Ace"), (_options.GodMode, _options.Nickname));
        Assert.Throws<InvalidOperationException>(() => container.Property("FramesSeen").SetNumber(1));
        Assert.Throws<InvalidOperationException>(() => container.Property("GodMode").SetNumber(1));
        Assert.Throws<InvalidOperationException>(() => level.SetBool(true));
        Assert.Throws<ArgumentException>(() => level.SetNumber(double.NaN));
    }

    [Fact]
    public void AMemberShownOnlyWhenItsConditionHoldsIsNeverReadWhileHiddenAndReadAfreshWhenShownAgain()
    {
        var scene = new SceneOptions();
        var container = Panel.Register(scene);
        var (swerve, tweaking) = (container.Property("Swerve"), container.Categories.Single(c => c.Name == "Tweaking"));
        Assert.Equal((false, true, true), (swerve.IsShown, container.Button("Respawn").IsShown, tweaking.IsShown));
        Assert.Equal(0, scene.SwerveReads);

        scene.HasPlayer = true;
        Assert.True(swerve.IsShown);
        Assert.Equal((0.08f, null), (swerve.FloatValue, swerve.Error));
        swerve.SetNumber(0.5);
        scene.HasPlayer = false;
        Assert.False(swerve.IsShown);
        scene.HasPlayer = true;
        var reads = scene.SwerveReads;
        Assert.True(swerve.IsShown);
        Assert.Equal(0.5f, swerve.FloatValue);
        Assert.Equal(reads + 1, scene.SwerveReads);

        var hiddenOnly = Panel.Register(new HiddenOnly());
        Assert.False(hiddenOnly.Categories.Single().IsShown);
        var error = Assert.Throws<InvalidOperationException>(() => Panel.Register(new BadCondition()));
        Assert.Equal("BadCondition.Level is shown when Nowhere, which is no bool property or parameterless bool method of BadCondition", error.Message);
    }

    [Theory]
    [InlineData(0.08f, -1, 0f, "0.08")]
    [InlineData(0.08f, 1, 0.18f, "0.08")]
    [InlineData(0.3f, -4, 0f, "0.3")]
    [InlineData(0f, 1, 0.1f, "0.0")]
    [InlineData(1.25f, -1, 1.15f, "1.25")]
    public void ASteppedFloatShowsItsOwnDecimalsAndStepsDownToItsMinimum(float start, int steps, float expected, string shown)
    {
        var scene = new SceneOptions { HasPlayer = true, Swerve = start };
        var swerve = Panel.Register(scene).Property("Swerve");
        Assert.Equal(shown, swerve.DisplayText);

        swerve.Nudge(steps);

        Assert.Equal(expected, scene.Swerve);
        Assert.Equal(expected, swerve.FloatValue);
    }

    [Fact]
    public void ValuesAreReadAgainWhenTheContainerSaysTheyChangedOrThePanelOpens()
    {
        var container = Panel.Register(_options);
        var (level, coins) = (container.Property("Level"), container.Property("Coins"));
        Assert.Equal((0, 0), (level.IntValue, coins.IntValue));

        _options.SetQuietly(level: 7, coins: 500);
        Assert.Equal((0, 0), (level.IntValue, coins.IntValue));
        _options.Notify("Level");
        Assert.Equal((7, 0), (level.IntValue, coins.IntValue));
        _options.Notify("NoSuchProperty");
        _options.Notify("");
        Assert.Equal((7, 500), (level.IntValue, coins.IntValue));

        _options.SetQuietly(level: 8, coins: 600);
        Panel.Open();
        Assert.Equal((8, 600, "8"), (level.IntValue, coins.IntValue, level.DisplayText));
    }

    [Fact]
    public void ButtonsCallTheirMethodAndWhatMembersThrowIsShownOrReportedWithoutBreakingThePanel()
    {
        var container = Panel.Register(_options);
        container.Button("WinGame").Invoke();
        container.Button("WinGame").Invoke();
        Assert.Equal(2, _options.Wins);
        container.Button("Reset").Invoke();
        Assert.Equal(0, _options.Wins);

        var broken = container.Property("Broken");
        Assert.Equal(("GameGraph is not ready", 0, "GameGraph is not ready"), (broken.Error, broken.IntValue, broken.DisplayText));
        var thrown = Assert.Throws<CallbackException>(container.Button("Explode").Invoke);
        Assert.Contains("button Explode of Sample Options: boom", thrown.Message);

        var log = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), captureCapacity: 10);
        var lenient = new EngineContext(new EngineOptions { Log = log });
        lenient.Panel.Register(new SampleOptions()).Button("Explode").Invoke();
        Assert.Contains(log.RecentLines, line => line.Text.Contains("button Explode of Sample Options: System.InvalidOperationException: boom"));
    }

    [Fact]
    public void UnregisteringStopsListeningAndDestroyingClosesTheViewButKeepsTheRegistry()
    {
        var other = new SampleOptions();
        var level = Panel.Register(_options).Property("Level");
        Assert.Equal(0, level.IntValue);
        Panel.Register(other);
        Assert.True(_options.HasListeners);
        Assert.Throws<InvalidOperationException>(() => Panel.Register(_options));
        Assert.Throws<ArgumentNullException>(() => Panel.Register(null!));

        Assert.True(Panel.Unregister(_options));
        Assert.False(Panel.Unregister(_options));
        Assert.False(_options.HasListeners);
        Assert.Equal([other], Panel.Containers.Select(c => c.Target));
        _options.SetQuietly(level: 3, coins: 0);
        _options.Notify("Level");
        Assert.Equal(0, level.IntValue);

        Panel.Open();
        var version = Panel.ViewVersion;
        Panel.Destroy();
        Assert.Equal((false, version + 1, 1), (Panel.IsOpen, Panel.ViewVersion, Panel.Containers.Count));
        Panel.Toggle();
        Assert.True(Panel.IsOpen);
    }

    [Fact]
    public void EachEngineHasItsOwnPanelMadeWhenFirstAsked()
    {
        var other = TestEngine.Create();
        Assert.False(other.HasPanel);
        other.Panel.Register(_options);
        Assert.True(other.HasPanel);
        Assert.Same(other.Panel, other.Panel);
        Assert.Empty(Panel.Containers);
    }

    private sealed class HiddenOnly
    {
        [PanelShownWhen(nameof(Never))]
        public int Level { get; set; }

        private static bool Never => false;
    }

    private sealed class BadCondition
    {
        [PanelShownWhen("Nowhere")]
        public int Level { get; set; }
    }
}
