/*
 * Checks when HapticManagerImpl lets a haptic through: the saved on/off switch, the platform flags
 * and the minimum delay between requests. Requests go in through Haptic and ContinuousHaptic, and
 * the effects that pass are read back from the desktop library through Played. Time moves only
 * when a test calls Frames on the ServiceEngine. The switch is stored in haptics_data, so building
 * another manager within a test imitates a restart.
 */
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Devices;
using QEV.PrototypeTemplate.Services.Haptics;

namespace QEV.PrototypeTemplate.Tests.Services.Haptics;

public sealed class HapticManagerTests : IDisposable
{
    /// <summary>
    /// Half the default delay of NewManager, so a repeat one step later is too early and a repeat
    /// two steps later is allowed.
    /// </summary>
    private const float Step = 0.05f;

    private readonly ServiceEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheFirstRunIsOnAndWritesTheSwitchAtOnce()
    {
        var manager = NewManager();

        Assert.True(manager.IsHapticOn);
        Assert.Equal("""{"haptics_on":true}""", _engine.ReadSaveFile("haptics_data"));
    }

    [Fact]
    public void ASavedOffSwitchDropsEveryRequestAndIsWrittenBack()
    {
        _engine.WriteSaveFile("haptics_data", """{ "haptics_on" : false }""");
        // With no delay and a second already elapsed, only the switch can be what stops the
        // requests.
        var manager = NewManager(delay: 0f);
        _engine.Frames(1, 1f);

        manager.Haptic(HapticPreset.MediumImpact);
        manager.ContinuousHaptic(0.5f, 0.5f, 0.5f);

        Assert.False(manager.IsHapticOn);
        Assert.Empty(Played(manager));
        Assert.Equal("""{"haptics_on":false}""", _engine.ReadSaveFile("haptics_data"));
    }

    [Theory]
    [InlineData("null", 0)]
    [InlineData("\"maybe\"", 1)]
    [InlineData("[false]", 1)]
    public void ASwitchThatIsNotABooleanCountsAsAbsentSoTheManagerIsOn(string json, int errorLines)
    {
        _engine.WriteSaveFile("haptics_data", "{\"haptics_on\":" + json + "}");

        var manager = NewManager();

        Assert.True(manager.IsHapticOn);
        Assert.Equal("""{"haptics_on":true}""", _engine.ReadSaveFile("haptics_data"));
        var errors = _engine.Lines.Where(line => line.Channel == LogChannel.Error).ToList();
        Assert.Equal(errorLines, errors.Count);
        Assert.All(errors, line => Assert.Contains("haptics_data.data: the value of \"haptics_on\"", line.Text));
    }

    [Fact]
    public void TheSwitchIsSavedOnEveryChangeAndReadByTheNextManager()
    {
        // The constructor already wrote true to the file, so the false below comes from
        // DisableHaptic.
        NewManager().DisableHaptic();
        Assert.Equal("""{"haptics_on":false}""", _engine.ReadSaveFile("haptics_data"));
        var next = NewManager();
        Assert.False(next.IsHapticOn);

        next.EnableHaptic();

        Assert.True(NewManager().IsHapticOn);
    }

    [Fact]
    public void EachPresetKindPlaysAtMostOncePerDelayOnTheUnscaledClock()
    {
        var manager = NewManager();
        // Scaled time stands still from here on, so a delay measured on it would never run out.
        _engine.Context.Clock.TimeScale = 0f;

        _engine.Frames(1, Step);
        manager.Haptic(HapticPreset.MediumImpact);
        manager.Haptic(HapticPreset.LightImpact);
        _engine.Frames(1, Step);
        // MediumImpact last played at 0.05 s, so at 0.10 s only half the delay has passed and the
        // request is dropped, not queued. At 0.15 s the full 0.1 s has passed and it plays again.
        // LightImpact played alongside it because the kinds are timed separately.
        manager.Haptic(HapticPreset.MediumImpact);
        _engine.Frames(1, Step);
        manager.Haptic(HapticPreset.MediumImpact);

        Assert.Equal(
            [(HapticPreset.MediumImpact, 0.05f), (HapticPreset.LightImpact, 0.05f), (HapticPreset.MediumImpact, 0.15f)],
            Played(manager).Select(p => (p.Preset!.Value, p.UnscaledTime)));
    }

    [Fact]
    public void WithoutADelayEveryRequestPlays()
    {
        var manager = NewManager(delay: 0f);

        manager.Haptic(HapticPreset.Selection);
        manager.Haptic(HapticPreset.Selection);
        manager.ContinuousHaptic(0.5f, 0.5f, 0.5f);
        manager.ContinuousHaptic(0.5f, 0.5f, 0.5f);

        Assert.Equal(4, Played(manager).Count);
    }

    [Fact]
    public void ContinuousHapticsHaveTheirOwnTimerWhichStartsAtZero()
    {
        var manager = NewManager();

        _engine.Frames(1, Step);
        // Dropped, because the continuous timer counts from zero and only 0.05 s have passed; a
        // preset has no such initial wait, so HeavyImpact plays. At 0.10 s the first continuous
        // request plays and the second, in the same frame, is dropped.
        manager.ContinuousHaptic(0.5f, 0.25f, 0.75f);
        manager.Haptic(HapticPreset.HeavyImpact);
        _engine.Frames(1, Step);
        manager.ContinuousHaptic(0.5f, 0.25f, 0.75f);
        manager.ContinuousHaptic(0.5f, 0.25f, 0.75f);

        Assert.Equal(
            [new PlayedHaptic(HapticPreset.HeavyImpact, 0.05f, 1f, 0f, 0f), new PlayedHaptic(null, 0.1f, 0.5f, 0.25f, 0.75f)],
            Played(manager));
    }

    [Theory]
    [InlineData(DeviceTarget.Ios, false, true, false)]
    [InlineData(DeviceTarget.Ios, true, false, true)]
    [InlineData(DeviceTarget.Android, true, false, false)]
    [InlineData(DeviceTarget.Android, false, true, true)]
    [InlineData(DeviceTarget.NotSupported, false, false, true)]
    public void EachPlatformPlaysOnlyWhenTheGraphAllowedIt(DeviceTarget target, bool iOSEnabled, bool androidEnabled, bool plays)
    {
        var manager = new HapticManagerImpl(new FixedTargetDevice(target), iOSEnabled, androidEnabled, 0f);

        manager.Haptic(HapticPreset.Success);
        manager.ContinuousHaptic(0.5f, 0.5f, 0.5f);

        // The switch stays on even where the platform blocks playing, so IsHapticOn does not tell
        // whether effects will be felt.
        Assert.True(manager.IsHapticOn);
        Assert.Equal(plays ? 2 : 0, Played(manager).Count);
    }

    [Fact]
    public void PlayedHapticsAreLoggedAsInformation()
    {
        var manager = NewManager(delay: 0f);
        _engine.Frames(1, 0.25f);

        manager.Haptic(HapticPreset.MediumImpact);
        manager.ContinuousHaptic(0.5f, 0.25f, 1f);

        Assert.Equal(
            [
                new LoggedLine(LogChannel.Information, "Haptic MediumImpact at 0.250 s"),
                new LoggedLine(LogChannel.Information, "Haptic continuous intensity 0.5 sharpness 0.25 duration 1 s at 0.250 s"),
            ],
            _engine.Lines.Where(line => line.Text.StartsWith("Haptic")));
    }

    [Fact]
    public void APlayersBuildPlaysAndKeepsEffectsWithoutAHapticLine()
    {
        var manager = new HapticManagerImpl(new FixedTargetDevice(DeviceTarget.Android, isDevelopmentBuild: false), iOSEnabled: true, androidEnabled: true, 0f);
        _engine.Frames(1, 0.25f);

        manager.Haptic(HapticPreset.MediumImpact);

        // The effect is still recorded; the build type affects only the log line.
        Assert.Single(Played(manager));
        Assert.DoesNotContain(_engine.Lines, line => line.Text.StartsWith("Haptic"));
    }

    [Fact]
    public void TheDesktopLibraryKeepsOnlyTheLatestEffects()
    {
        // With room for two, the third effect pushes out Selection, while PlayedCount still counts
        // all three.
        var library = new DesktopHapticsLibrary(_engine.Log, isDevelopmentBuild: true, capacity: 2);

        library.PlayPreset(HapticPreset.Selection);
        library.PlayPreset(HapticPreset.Success);
        library.PlayPreset(HapticPreset.Failure);

        Assert.Equal([HapticPreset.Success, HapticPreset.Failure], library.Played.Select(p => p.Preset!.Value));
        Assert.Equal(3, library.PlayedCount);
    }

    [Fact]
    public void ANullDeviceManagerIsRefused() =>
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new HapticManagerImpl(null!, true, true, 0.1f)).Message);

    private static HapticManagerImpl NewManager(float delay = 0.1f) =>
        new(new FixedTargetDevice(DeviceTarget.Android), iOSEnabled: true, androidEnabled: true, delay);

    /// <summary>
    /// The cast throws if the manager was built with another library, so these tests depend on the
    /// desktop one being chosen.
    /// </summary>
    private static IReadOnlyList<PlayedHaptic> Played(HapticManagerImpl manager) =>
        ((DesktopHapticsLibrary)manager.Library).Played;
}
