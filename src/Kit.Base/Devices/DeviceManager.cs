namespace QEV.Kit.BaseKit.Devices;

/// <summary>Facts about the device and the build, fixed for the run except the screen's.</summary>
public interface DeviceManager
{
    string GetDeviceType();

    /// <summary>Upper-case country code of the device locale, or the empty string.</summary>
    string GetDeviceCountryCode();

    /// <summary>English name of the device's region; the United States' when the code is not a known region.</summary>
    string GetDeviceCountryName();

    bool IsEditor();

    ScreenRatio GetScreenRatio();

    bool IsDevelopmentBuild();

    RuntimeType GetRuntimeType();

    DeviceTarget GetDeviceTarget();

    string GetDeviceVersion();

    ScreenQuality ReadScreenQuality();
}
