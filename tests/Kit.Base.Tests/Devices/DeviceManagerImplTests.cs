/*
 * Checks the answers DeviceManagerImpl gives about the screen, the country and the build. The
 * screen tests set size and density through the engine, then ask a manager from Device(), whose
 * constructor is told nothing of the screen. The country and build tests pass their values to the
 * constructor instead.
 */
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.Tests.TestSupport;

namespace QEV.Kit.BaseKit.Tests.Devices;

public sealed class DeviceManagerImplTests : IDisposable
{
    private readonly KitEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The ratio is long side over short side, so 1920 x 1080 and 1080 x 1920 agree. Sizes between
    /// the named ratios still get one: 1900 / 1000 = 1.9 counts as 18_9, and 1.7 as 16_9.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, ScreenRatio.ratio_16_9)]
    [InlineData(1920, 1080, ScreenRatio.ratio_16_9)]
    [InlineData(1536, 2048, ScreenRatio.ratio_4_3)]
    [InlineData(1080, 2340, ScreenRatio.ratio_18_9)]
    [InlineData(1000, 1900, ScreenRatio.ratio_18_9)]
    [InlineData(1000, 1700, ScreenRatio.ratio_16_9)]
    [InlineData(540, 960, ScreenRatio.ratio_16_9)]
    public void ScreenRatioIsTheSameInPortraitAndLandscape(int width, int height, ScreenRatio expected)
    {
        _engine.SetScreen(width, height);

        Assert.Equal(expected, Device().GetScreenRatio());
        Assert.Equal(width > height, Device().IsLandscape());
    }

    /// <summary>
    /// Both limits are exclusive: a density must be above 400 to be Good and above 200 to be
    /// Average, so 400 and 200 themselves fall in the lower grade.
    /// </summary>
    [Theory]
    [InlineData(401f, ScreenQuality.Good)]
    [InlineData(400f, ScreenQuality.Average)]
    [InlineData(201f, ScreenQuality.Average)]
    [InlineData(200f, ScreenQuality.Poor)]
    [InlineData(96f, ScreenQuality.Poor)]
    public void ScreenQualityGradesTheDensity(float dpi, ScreenQuality expected)
    {
        _engine.SetScreen(1080, 1920, dpi);

        Assert.Equal(expected, Device().ReadScreenQuality());
    }

    [Fact]
    public void TheScreenIsReadAtEachCallSoAResizeIsSeen()
    {
        var device = Device();
        _engine.SetScreen(1080, 1920);
        Assert.Equal(ScreenRatio.ratio_16_9, device.GetScreenRatio());

        // The same manager is asked again on purpose; a ratio cached by the first call would still
        // say 16_9 here.
        _engine.SetScreen(1536, 2048);
        Assert.Equal(ScreenRatio.ratio_4_3, device.GetScreenRatio());
    }

    [Theory]
    [InlineData("FR", "France")]
    [InlineData("US", "United States")]
    [InlineData("", "United States")]
    [InlineData("ZZ", "United States")]
    public void CountryNameFallsBackToTheUnitedStates(string code, string expected)
    {
        var device = new DeviceManagerImpl("model", code, BuildProfile.Default);

        // Only the name falls back. An empty or unknown code is returned as it was given.
        Assert.Equal(code, device.GetDeviceCountryCode());
        Assert.Equal(expected, device.GetDeviceCountryName());
    }

    [Fact]
    public void BuildAnswersComeFromTheProfile()
    {
        var release = new DeviceManagerImpl("model", "FR", new BuildProfile(RuntimeType.Ios, DeviceTarget.Ios, IsDevelopmentBuild: false, IsEditor: true));
        // Without a profile the manager answers as an Android development build outside the
        // editor.
        var standard = new DeviceManagerImpl("model", "FR");

        Assert.Equal((RuntimeType.Ios, DeviceTarget.Ios, false, true),
            (release.GetRuntimeType(), release.GetDeviceTarget(), release.IsDevelopmentBuild(), release.IsEditor()));
        Assert.Equal((RuntimeType.Android, DeviceTarget.Android, true, false),
            (standard.GetRuntimeType(), standard.GetDeviceTarget(), standard.IsDevelopmentBuild(), standard.IsEditor()));
        Assert.Equal("model", standard.GetDeviceType());
        Assert.Matches(@"^\d+(\.\d+)+$", standard.GetDeviceVersion());
    }

    private static DeviceManagerImpl Device() => new("model", "FR", BuildProfile.Default);
}
