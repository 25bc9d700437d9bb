using System.Globalization;
using Nimbo.Engine.Core;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit.Devices;

/// <summary>
/// The desktop's device facts: model and country are read once by <see cref="DeviceModule"/>; the
/// screen is read from the engine's input each time, so a resized window is seen; the build facts
/// come from a <see cref="BuildProfile"/>.
/// </summary>
public sealed class DeviceManagerImpl : DeviceManager
{
    private const string FallbackRegion = "US";

    private readonly string _deviceType;
    private readonly string _deviceCountry;
    private readonly BuildProfile _buildProfile;

    public DeviceManagerImpl(string deviceType, string deviceCountry)
        : this(deviceType, deviceCountry, BuildProfile.Current)
    {
    }

    public DeviceManagerImpl(string deviceType, string deviceCountry, BuildProfile buildProfile)
    {
        Precondition.CheckNotNull(buildProfile);
        _deviceType = deviceType;
        _deviceCountry = deviceCountry;
        _buildProfile = buildProfile;
    }

    public string GetDeviceType() => _deviceType;

    public string GetDeviceCountryCode() => _deviceCountry;

    public string GetDeviceCountryName()
    {
        try
        {
            return new RegionInfo(_deviceCountry).EnglishName;
        }
        catch (ArgumentException)
        {
            return new RegionInfo(FallbackRegion).EnglishName;
        }
    }

    public bool IsEditor() => _buildProfile.IsEditor;

    public ScreenRatio GetScreenRatio()
    {
        var (width, height) = ScreenSize();
        var ratio = width / height;
        if (ratio < 1f) ratio = height / width;
        if (ratio < 1.7f) return ScreenRatio.ratio_4_3;
        return ratio < 1.9f ? ScreenRatio.ratio_16_9 : ScreenRatio.ratio_18_9;
    }

    public bool IsLandscape()
    {
        var (width, height) = ScreenSize();
        return width / height > 1f;
    }

    public bool IsDevelopmentBuild() => _buildProfile.IsDevelopmentBuild;

    public RuntimeType GetRuntimeType() => _buildProfile.RuntimeType;

    public DeviceTarget GetDeviceTarget() => _buildProfile.DeviceTarget;

    /// <summary>The operating system's version ("6.1.0" for a Linux kernel); a desktop has no phone SDK level.</summary>
    public string GetDeviceVersion() => Environment.OSVersion.Version.ToString();

    public ScreenQuality ReadScreenQuality()
    {
        var dpi = EngineContext.Current.Input.ScreenDpi;
        if (dpi > 400f) return ScreenQuality.Good;
        return dpi > 200f ? ScreenQuality.Average : ScreenQuality.Poor;
    }

    private static (float Width, float Height) ScreenSize()
    {
        var input = EngineContext.Current.Input;
        return (input.ScreenWidth, input.ScreenHeight);
    }
}
